namespace Quorrel.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops when the time scale is 0.</summary>
    Normal,
    /// <summary>Unscaled time: runs on while the game is paused (interface animations).</summary>
    UnscaledTime,
}
