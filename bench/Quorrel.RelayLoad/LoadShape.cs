using Quorrel.Protocol;

namespace Quorrel.RelayLoad;

/// <summary>One pass of the load: how many rooms of how many clients send for how long.</summary>
public sealed record LoadShape(int Rooms, int Clients, TimeSpan Duration)
{
    public int InputsPerSecond { get; init; } = 30;

    /// <summary>Padding of each input, about what a Base64 frame of a busy match carries.</summary>
    public int InputCharacters { get; init; } = 256;

    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The number of the first room, so that the rooms of several processes have numbers of their own.</summary>
    public int FirstRoom { get; init; }

    /// <summary>How long stragglers may take after the last send before what is still missing counts as lost.</summary>
    public TimeSpan DrainWait { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The first setting that cannot work, or null.</summary>
    public string? Problem()
    {
        if (Rooms < 1)
            return "rooms must be at least 1";
        if (FirstRoom < 0)
            return "the first room must be at least 0";
        if (Clients < 1 || Clients > RelayLimits.MaxPlayers)
            return $"clients must be 1 to {RelayLimits.MaxPlayers}";
        if (Duration <= TimeSpan.Zero)
            return "seconds must be positive";
        if (InputsPerSecond < 1 || InputsPerSecond > 1000)
            return "rate must be 1 to 1000 inputs a second";
        if (InputCharacters < 0 || InputCharacters > RelayLimits.FrameInputBytes - 64)
            return $"input characters must be 0 to {RelayLimits.FrameInputBytes - 64}";
        return null;
    }
}
