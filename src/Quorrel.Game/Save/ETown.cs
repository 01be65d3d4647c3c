namespace Quorrel.Save;

/// <summary>Towns of the large map; this build has none.</summary>
public enum ETown
{
    None = 0,
    End = 1,
}
