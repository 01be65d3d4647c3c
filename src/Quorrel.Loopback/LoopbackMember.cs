namespace Quorrel.Loopback;

/// <summary>One device's place in a loopback room: its connection, service id, root id and inbox.</summary>
public sealed class LoopbackMember
{
    private readonly Queue<LoopbackMessage> _inbox = new();
    private readonly List<LoopbackInput> _inputs = new();
    private Dictionary<string, string> _view = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _noticedView;

    internal LoopbackMember(LoopbackRoom room, int connection, int rootId, LoopbackFlavour flavour)
    {
        Room = room;
        Connection = connection;
        RootId = rootId;
        Flavour = flavour;
        PlayerId = "player" + connection.ToString(System.Globalization.CultureInfo.InvariantCulture);
        IsPresent = true;
    }

    public LoopbackRoom Room { get; }
    public LoopbackFlavour Flavour { get; }
    /// <summary>The LAN connection number; never reused within a room.</summary>
    public int Connection { get; }
    /// <summary>The relay service id.</summary>
    public string PlayerId { get; }
    public int RootId { get; }
    public bool IsPresent { get; internal set; }

    /// <summary>The room property that publishes this member's root id.</summary>
    public string IdKey => Flavour == LoopbackFlavour.Lan
        ? Quorrel.Protocol.NetIds.LanIdKeyPrefix + Connection.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : Quorrel.Protocol.NetIds.RelayIdKeyPrefix + PlayerId;

    /// <summary>How the host records this member's setup upload: the root id (LAN) or the service id (relay).</summary>
    public string UploadKey => Flavour == LoopbackFlavour.Lan
        ? RootId.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : PlayerId;

    /// <summary>LAN: the room's value, "" when missing. Relay: this member's last noticed copy, null when missing.</summary>
    public string? GetProperty(string key)
    {
        if (Flavour == LoopbackFlavour.Lan) return Room.ReadProperty(key) ?? "";
        lock (Room.Gate) return _view.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>Takes what arrived since the last step: a property notice first, then messages in send order, then the relay inputs as one list.</summary>
    public void Drain(List<LoopbackMessage> into)
    {
        lock (Room.Gate)
        {
            if (_noticedView != null)
            {
                _view = _noticedView;
                _noticedView = null;
                into.Add(new LoopbackMessage(LoopbackMessageKind.PropertiesChanged));
            }
            while (_inbox.Count > 0) into.Add(_inbox.Dequeue());
            if (_inputs.Count > 0)
            {
                into.Add(new LoopbackMessage(LoopbackMessageKind.FrameInputs) { Inputs = _inputs.ToArray() });
                _inputs.Clear();
            }
        }
    }

    internal void Enqueue(LoopbackMessage message) => _inbox.Enqueue(message);
    internal void AddInput(LoopbackInput input) => _inputs.Add(input);
    internal void NoticeProperties(Dictionary<string, string> snapshot) => _noticedView = snapshot;
}
