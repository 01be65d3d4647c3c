namespace Quorrel.Matches;

/// <summary>Only the match changes it; many rules test for Start.</summary>
public enum EMatchState
{
    None = 0,
    LoadSceneComplete = 1,
    Ready = 2,
    Start = 3,
    RoundEnd = 4,
    End = 5,
}
