using Quorrel.Protocol;

namespace Quorrel.Relay;

/// <summary>The "Relay" section of the configuration (appsettings.json, then the command line).</summary>
public sealed class RelayOptions
{
    public const string Section = "Relay";

    public int TickMilliseconds { get; set; } = 33;

    /// <summary>Messages waiting for one connection; a connection that falls this far behind is dropped.</summary>
    public int SendQueueCapacity { get; set; } = 512;

    public int KeepAliveIntervalMilliseconds { get; set; } = 5000;

    /// <summary>A connection that answers no keep-alive ping for this long is dropped.</summary>
    public int KeepAliveTimeoutMilliseconds { get; set; } = 15000;

    /// <summary>How long a closing connection may take to answer our close.</summary>
    public int CloseTimeoutMilliseconds { get; set; } = 2000;

    public int MaxPlayers { get; set; } = RelayLimits.MaxPlayers;
    public int CustomMessageBytes { get; set; } = RelayLimits.CustomMessageBytes;
    public int FrameInputBytes { get; set; } = RelayLimits.FrameInputBytes;
    public int PropertiesBytes { get; set; } = RelayLimits.PropertiesBytes;
    public int NameCharacters { get; set; } = RelayLimits.NameCharacters;
    public int MessageBytes { get; set; } = RelayLimits.MessageBytes;
    public int ListRooms { get; set; } = RelayLimits.ListRooms;

    /// <summary>The first option that cannot work, or null.</summary>
    public string? Problem()
    {
        (string Name, int Value)[] positive =
        [
            (nameof(TickMilliseconds), TickMilliseconds), (nameof(SendQueueCapacity), SendQueueCapacity),
            (nameof(KeepAliveIntervalMilliseconds), KeepAliveIntervalMilliseconds),
            (nameof(KeepAliveTimeoutMilliseconds), KeepAliveTimeoutMilliseconds),
            (nameof(CloseTimeoutMilliseconds), CloseTimeoutMilliseconds), (nameof(MaxPlayers), MaxPlayers),
            (nameof(CustomMessageBytes), CustomMessageBytes), (nameof(FrameInputBytes), FrameInputBytes),
            (nameof(PropertiesBytes), PropertiesBytes), (nameof(NameCharacters), NameCharacters),
            (nameof(MessageBytes), MessageBytes), (nameof(ListRooms), ListRooms),
        ];
        foreach (var (name, value) in positive)
            if (value <= 0)
                return $"{Section}:{name} must be positive, not {value}";
        // Player ids are checked against the same cap when a message lists its receivers.
        if (NameCharacters < RelayHub.PlayerIdCharacters)
            return $"{Section}:{nameof(NameCharacters)} must be at least {RelayHub.PlayerIdCharacters}, the length of a player id, not {NameCharacters}";
        return null;
    }
}
