namespace Quorrel.Engine.Timeline;

/// <summary>What a playing director does at the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing.</summary>
    Hold,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays the last frame, then stops.</summary>
    None,
}

/// <summary>Which clock moves a playing director.</summary>
public enum DirectorUpdateMode
{
    GameTime,
    UnscaledGameTime,
    /// <summary>Only <see cref="PlayableDirector.Evaluate"/> moves it.</summary>
    Manual,
}
