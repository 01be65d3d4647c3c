namespace Quorrel.UI;

/// <summary>The state icon of a world-space plate; None hides it.</summary>
public enum EInfoUIState : byte
{
    None = 0,
    Alert = 1,
    Lock = 2,
    Combat = 3,
    Pick = 4,
    Smash = 5,
}
