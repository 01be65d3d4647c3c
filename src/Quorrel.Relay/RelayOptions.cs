using Quorrel.Protocol;

namespace Quorrel.Relay;

/// <summary>The "Relay" section of the configuration (appsettings.json, then the command line).</summary>
public sealed class RelayOptions
{
    public const string Section = "Relay";

    public int TickMilliseconds { get; set; } = 33;

    /// <summary>Messages waiting for one connection; a connection that falls this far behind is dropped.</summary>
    public int SendQueueCapacity { get; set; } = 512;

    /// <summary>Bytes of the messages waiting for one connection; past them it is dropped as well.</summary>
    public int SendQueueBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Connections at once, lowered at start to what the open-file limit holds; an upgrade past it gets 503.</summary>
    public int MaxConnections { get; set; } = 10000;

    /// <summary>
    /// Open files kept beside the connections: the runtime holds about 200 (two for each assembly it loads),
    /// the listener one, and each turned-away upgrade one while it is answered.
    /// </summary>
    public int ReservedFiles { get; set; } = OpenFiles.RuntimeReserve;

    /// <summary>Messages a second one connection may send; beyond that its messages are read more slowly.</summary>
    public int MessagesPerSecond { get; set; } = 400;

    /// <summary>Bytes a second one connection may send; beyond that its messages are read more slowly.</summary>
    public int BytesPerSecond { get; set; } = 1024 * 1024;

    /// <summary>A connection held back for this long without a break is dropped.</summary>
    public int ThrottleDropMilliseconds { get; set; } = 5000;

    /// <summary>Frame inputs of one player in one tick; more wait for the next tick.</summary>
    public int FrameInputsPerTick { get; set; } = 32;

    /// <summary>UTF-8 bytes of one player's frame inputs in one tick; more wait for the next tick.</summary>
    public int FrameInputBytesPerTick { get; set; } = 32 * 1024;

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
            (nameof(SendQueueBytes), SendQueueBytes), (nameof(MaxConnections), MaxConnections),
            (nameof(ReservedFiles), ReservedFiles), (nameof(MessagesPerSecond), MessagesPerSecond),
            (nameof(BytesPerSecond), BytesPerSecond), (nameof(ThrottleDropMilliseconds), ThrottleDropMilliseconds),
            (nameof(FrameInputsPerTick), FrameInputsPerTick), (nameof(FrameInputBytesPerTick), FrameInputBytesPerTick),
        ];
        foreach (var (name, value) in positive)
            if (value <= 0)
                return $"{Section}:{name} must be positive, not {value}";
        // Player ids are checked against the same cap when a message lists its receivers.
        if (NameCharacters < RelayHub.PlayerIdCharacters)
            return $"{Section}:{nameof(NameCharacters)} must be at least {RelayHub.PlayerIdCharacters}, the length of a player id, not {NameCharacters}";
        // A second's worth may come at once, so the largest message must fit in it, and in a tick's inputs.
        if (BytesPerSecond < MessageBytes)
            return $"{Section}:{nameof(BytesPerSecond)} must be at least {nameof(MessageBytes)} ({MessageBytes}), not {BytesPerSecond}";
        if (FrameInputBytesPerTick < FrameInputBytes)
            return $"{Section}:{nameof(FrameInputBytesPerTick)} must be at least {nameof(FrameInputBytes)} ({FrameInputBytes}), not {FrameInputBytesPerTick}";
        if (SendQueueBytes < MessageBytes)
            return $"{Section}:{nameof(SendQueueBytes)} must be at least {nameof(MessageBytes)} ({MessageBytes}), not {SendQueueBytes}";
        return null;
    }
}
