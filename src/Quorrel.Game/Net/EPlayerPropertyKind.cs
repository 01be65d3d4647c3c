namespace Quorrel.Net;

/// <summary>Kinds of the per-player room property "kind_index".</summary>
public enum EPlayerPropertyKind : byte
{
    None = 0,
    PickId = 1,
    PlayerId = 2,
    Ping = 3,
    Score = 4,
    Ladder = 5,
}
