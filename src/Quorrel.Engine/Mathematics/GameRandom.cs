namespace Quorrel.Engine.Mathematics;

/// <summary>
/// Seeded xorshift128 generator. The sequence for a seed is fixed on every machine, so every
/// device of a match draws the same values from the shared seed.
/// </summary>
public sealed class GameRandom
{
    private uint _x, _y, _z, _w;

    public GameRandom(int seed) => SetSeed(seed);

    /// <summary>The process-wide generator behind the static helpers; reseeded by the match.</summary>
    public static GameRandom Shared { get; } = new(0);

    public void SetSeed(int seed)
    {
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value() => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>Integer in [min, max): max excluded; an empty range returns min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() % span));
    }

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value();

    public State Save() => new(_x, _y, _z, _w);
    public void Restore(State s) { _x = s.X; _y = s.Y; _z = s.Z; _w = s.W; }

    public readonly record struct State(uint X, uint Y, uint Z, uint W);
}
