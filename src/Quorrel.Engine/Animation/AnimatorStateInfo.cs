namespace Quorrel.Engine.Animation;

/// <summary>
/// A snapshot of a layer's state: hashes, normalised time (the integer part counts completed loops),
/// length in seconds and speeds. Default (all zero) when there is no such state.
/// </summary>
public readonly struct AnimatorStateInfo
{
    public int ShortNameHash { get; }
    public int FullPathHash { get; }
    public float NormalizedTime { get; }
    public float Length { get; }
    public float Speed { get; }
    public float SpeedMultiplier { get; }
    public bool Loop { get; }

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speedMultiplier)
    {
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = state.Speed;
        SpeedMultiplier = speedMultiplier;
        Loop = state.Loop;
    }

    public bool IsName(string name)
    {
        int hash = AnimatorHash.Of(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }
}
