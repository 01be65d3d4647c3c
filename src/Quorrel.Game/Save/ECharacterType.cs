namespace Quorrel.Save;

/// <summary>Kinds of character; saved as integers. Graded variants would be named "{base}_{grade}".</summary>
public enum ECharacterType
{
    None = 0,
    ChaserAndHider = 1,
    Chaser = 2,
    Hider = 3,
    End = 4,
}
