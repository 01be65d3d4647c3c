using System.Diagnostics.CodeAnalysis;
using LiteNetLib;
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// This device's LAN transport over LiteNetLib: a server (on the host), a client (on every device, the host's
/// own included), networked objects made from registered templates, numbered calls and host-owned
/// collections. LiteNetLib works on its own threads but raises nothing there: every event, call and change
/// runs inside <see cref="Poll"/>, on the thread that calls it.
/// </summary>
public sealed class LanTransport : IDisposable
{
    /// <summary>Larger received messages are dropped unread.</summary>
    public const int MaxMessageBytes = 256 * 1024;

    private const int ConnectRetryMs = 500;
    private readonly Dictionary<string, Func<ILanObject>> _templates = new(StringComparer.Ordinal);

    public LanTransport(LanSettings? settings = null)
    {
        Settings = settings ?? new LanSettings();
        Refusals = new LanRefusals(() => Settings.MaxRefusalsPerSecond);
        Server = new LanServer(this);
        Client = new LanClient(this);
    }

    public LanSettings Settings { get; }
    public LanServer Server { get; }
    public LanClient Client { get; }
    /// <summary>Received messages dropped as malformed or not allowed, since this transport was made.</summary>
    public long RefusedMessages => Refusals.Total;

    internal LanRefusals Refusals { get; }
    /// <summary>Calls the game writes; kept apart from the transport's own messages so a change made mid-call cannot clobber it.</summary>
    internal LanWriter CallWriter { get; } = new();
    internal LanWriter ControlWriter { get; } = new();

    /// <summary>Registers how every device makes the object of a template id; spawns of other ids are refused.</summary>
    public void RegisterTemplate(string templateId, Func<ILanObject> create)
    {
        ArgumentNullException.ThrowIfNull(templateId);
        ArgumentNullException.ThrowIfNull(create);
        _templates[templateId] = create;
    }

    public bool HasTemplate(string templateId) => _templates.ContainsKey(templateId);

    internal bool TryGetTemplate(string templateId, [MaybeNullWhen(false)] out Func<ILanObject> create) =>
        _templates.TryGetValue(templateId, out create);

    /// <summary>Runs every event, call and collection change that arrived since the last poll.</summary>
    public void Poll()
    {
        Server.Poll();
        Client.Poll();
        Refusals.EndPoll();
    }

    /// <summary>Hands what was queued this frame to the sockets now instead of at LiteNetLib's next tick.</summary>
    public void Flush()
    {
        Server.Flush();
        Client.Flush();
    }

    public void Dispose()
    {
        Client.Stop();
        Server.Stop("");
    }

    internal NetManager CreateManager(INetEventListener listener) => new(listener)
    {
        AutoRecycle = true,
        IPv6Enabled = false,
        UnconnectedMessagesEnabled = false,
        PingInterval = Settings.PingIntervalMs,
        DisconnectTimeout = Settings.DisconnectTimeoutMs,
        ReconnectDelay = ConnectRetryMs,
        MaxConnectAttempts = Math.Max(1, Settings.ConnectTimeoutMs / ConnectRetryMs),
        // Bounds what a peer can make LiteNetLib reassemble: a largest message at the smallest MTU, and little more.
        MaxFragmentsCount = MaxMessageBytes / 498 + 64,
    };

    /// <summary>Runs a game hook from inside the transport; a failure is logged, never thrown into LiteNetLib's poll.</summary>
    internal static bool Hook(LanObject obj, Action<ILanObject> hook, string what)
    {
        try
        {
            hook(obj.Target);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("LAN", $"{what} of object {obj.NetworkId} ({obj.TemplateId}) failed: {e}");
            return false;
        }
    }

    internal static ReadOnlySpan<byte> Payload(NetPacketReader reader) =>
        reader.RawData.AsSpan(reader.Position, reader.AvailableBytes);
}
