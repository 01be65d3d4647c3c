using System.Globalization;

namespace Quorrel.Loopback;

/// <summary>
/// A room that devices of one process join, standing in for the LAN transport or the relay service.
/// Members get root ids k × 1,000,000 in join order (k = highest present + 1), published as "ClientId_" +
/// connection or "TapUnionId_" + service id. The earliest member present is the host. Everything a member
/// receives waits in its inbox until its next step. When a LAN host leaves, the room ends for everybody;
/// when a relay host leaves, the next member in join order hosts.
/// </summary>
public sealed class LoopbackRoom
{
    public const int IdBlock = Quorrel.Protocol.NetIds.Block;

    private static readonly Dictionary<string, LoopbackRoom> s_rooms = new(StringComparer.Ordinal);
    private static readonly object s_roomsGate = new();

    private readonly object _gate = new();
    private readonly List<LoopbackMember> _members = new();
    private readonly Dictionary<string, string> _properties = new(StringComparer.Ordinal);
    private int _nextConnection;

    private LoopbackRoom(string name) => Name = name;

    public string Name { get; }

    /// <summary>Set by the first member; a room keeps one flavour while anybody is in it.</summary>
    public LoopbackFlavour? Flavour { get; private set; }

    /// <summary>The process-wide room of that name, made on first use.</summary>
    public static LoopbackRoom Get(string name)
    {
        lock (s_roomsGate)
        {
            if (!s_rooms.TryGetValue(name, out var room)) s_rooms[name] = room = new LoopbackRoom(name);
            return room;
        }
    }

    /// <summary>Forgets the room; members still holding it keep a room nobody else can find.</summary>
    public static void Close(string name)
    {
        lock (s_roomsGate) s_rooms.Remove(name);
    }

    public LoopbackMember Join(LoopbackFlavour flavour)
    {
        lock (_gate)
        {
            if (_members.Count > 0 && Flavour != flavour)
                throw new InvalidOperationException($"Room '{Name}' is a {Flavour} room; a {flavour} device cannot join it.");
            Flavour = flavour;
            int k = 0;
            foreach (var m in _members) k = Math.Max(k, m.RootId / IdBlock + 1);
            var member = new LoopbackMember(this, _nextConnection++, k * IdBlock, flavour);
            _members.Add(member);
            _properties[member.IdKey] = member.RootId.ToString(CultureInfo.InvariantCulture);
            PropertiesChanged();
            return member;
        }
    }

    public void Leave(LoopbackMember member)
    {
        lock (_gate)
        {
            bool wasHost = _members.Count > 0 && ReferenceEquals(_members[0], member);
            if (!_members.Remove(member)) return;
            member.IsPresent = false;
            _properties.Remove(member.IdKey);
            // The LAN host's server goes with it: every client loses its connection, and nobody is told more.
            if (wasHost && Flavour == LoopbackFlavour.Lan)
            {
                foreach (var m in _members) m.IsPresent = false;
                _members.Clear();
            }
            if (_members.Count == 0)
            {
                Flavour = null;
                _properties.Clear();
                return;
            }
            var left = new LoopbackMessage(LoopbackMessageKind.PlayerLeft) { SenderKey = member.UploadKey, SenderRootId = member.RootId };
            foreach (var m in _members) m.Enqueue(left);
            PropertiesChanged();
        }
    }

    public int MemberCount
    {
        get { lock (_gate) return _members.Count; }
    }

    public IReadOnlyList<LoopbackMember> Members
    {
        get { lock (_gate) return _members.ToArray(); }
    }

    /// <summary>Root ids of the members present, in join order.</summary>
    public int[] RootIds()
    {
        lock (_gate)
        {
            var ids = new int[_members.Count];
            for (int i = 0; i < ids.Length; i++) ids[i] = _members[i].RootId;
            return ids;
        }
    }

    public bool IsHost(LoopbackMember member)
    {
        lock (_gate) return _members.Count > 0 && ReferenceEquals(_members[0], member);
    }

    public bool IsHostConnection(int connection)
    {
        lock (_gate) return _members.Count > 0 && _members[0].Connection == connection;
    }

    public bool IsHostPlayer(string playerId)
    {
        lock (_gate) return _members.Count > 0 && _members[0].PlayerId == playerId;
    }

    /// <summary>Only the host's write takes effect; returns whether it did.</summary>
    public bool SetProperty(LoopbackMember writer, string key, string value)
    {
        lock (_gate)
        {
            if (_members.Count == 0 || !ReferenceEquals(_members[0], writer)) return false;
            _properties[key] = value;
            PropertiesChanged();
            return true;
        }
    }

    internal string? ReadProperty(string key)
    {
        lock (_gate) return _properties.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>LAN: the frame goes to every member, the sender included, with the sender's connection number.</summary>
    public void SendFrame(LoopbackMember sender, byte[] frame)
    {
        lock (_gate)
        {
            if (!sender.IsPresent) return;
            var message = new LoopbackMessage(LoopbackMessageKind.Frame) { SenderConnection = sender.Connection, Bytes = frame };
            foreach (var m in _members) m.Enqueue(message);
        }
    }

    /// <summary>Relay: the input joins every member's list for its next step, the sender's own included.</summary>
    public void SendFrameInput(LoopbackMember sender, string text)
    {
        lock (_gate)
        {
            if (!sender.IsPresent) return;
            var input = new LoopbackInput(sender.PlayerId, text);
            foreach (var m in _members) m.AddInput(input);
        }
    }

    /// <summary>Moves a setup packet to the host; false when there is no host to take it.</summary>
    public bool UploadSetup(LoopbackMember sender, byte[] packet)
    {
        lock (_gate)
        {
            if (!sender.IsPresent || _members.Count == 0) return false;
            _members[0].Enqueue(new LoopbackMessage(LoopbackMessageKind.SetupUpload)
            {
                SenderConnection = sender.Connection, SenderKey = sender.UploadKey, Bytes = packet,
            });
            return true;
        }
    }

    /// <summary>The host asks the members with these upload keys to upload again.</summary>
    public void RequestUpload(LoopbackMember host, IReadOnlyCollection<string> uploadKeys)
    {
        lock (_gate)
        {
            if (_members.Count == 0 || !ReferenceEquals(_members[0], host)) return;
            foreach (var m in _members)
                if (uploadKeys.Contains(m.UploadKey)) m.Enqueue(new LoopbackMessage(LoopbackMessageKind.UploadRequest) { SenderKey = host.UploadKey });
        }
    }

    /// <summary>The host's clock time to every other member; false when the sender does not host.</summary>
    public bool SendHostTime(LoopbackMember host, int hostTimeMs)
    {
        var bytes = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, hostTimeMs);
        return FromHost(host, LoopbackMessageKind.HostTime, bytes, toHost: false);
    }

    /// <summary>The host's ready setup to every member, the host too; false when the sender does not host.</summary>
    public bool SendMatchReady(LoopbackMember host, byte[] packet) => FromHost(host, LoopbackMessageKind.MatchReady, packet, toHost: true);

    private bool FromHost(LoopbackMember host, LoopbackMessageKind kind, byte[] bytes, bool toHost)
    {
        lock (_gate)
        {
            if (_members.Count == 0 || !ReferenceEquals(_members[0], host)) return false;
            var message = new LoopbackMessage(kind) { SenderConnection = host.Connection, SenderKey = host.UploadKey, Bytes = bytes };
            foreach (var m in _members)
                if (toHost || !ReferenceEquals(m, host)) m.Enqueue(message);
            return true;
        }
    }

    private void PropertiesChanged()
    {
        if (Flavour != LoopbackFlavour.Relay) return;
        var snapshot = new Dictionary<string, string>(_properties, StringComparer.Ordinal);
        foreach (var m in _members) m.NoticeProperties(snapshot);
    }

    internal object Gate => _gate;
}
