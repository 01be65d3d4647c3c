using System.Net;
using System.Text;
using LiteNetLib;
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>A bare LiteNetLib endpoint that speaks the transport's wire by hand, to send what a hostile peer would.</summary>
internal sealed class RawLanPeer : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;

    public NetPeer? Peer { get; private set; }
    /// <summary>The server turned the connection down.</summary>
    public bool Refused => Rejections > 0;
    public int Rejections { get; private set; }
    public int Attempts { get; private set; }
    private IPEndPoint? _server;
    private byte[] _connectData = [];

    private RawLanPeer()
    {
        _net = new NetManager(_listener) { AutoRecycle = true, IPv6Enabled = false };
        _listener.PeerConnectedEvent += p => Peer = p;
        _listener.PeerDisconnectedEvent += (_, info) => { if (info.Reason == DisconnectReason.ConnectionRejected) Rejections++; };
    }

    /// <summary>A client that connects with the given tag.</summary>
    public static RawLanPeer Client(LanRig rig, int port, string tag)
    {
        var raw = new RawLanPeer();
        raw._net.Start();
        var tagBytes = Encoding.UTF8.GetBytes(tag);
        var data = new byte[2 + tagBytes.Length];
        data[0] = (byte)tagBytes.Length;
        tagBytes.CopyTo(data, 2);
        raw._server = new IPEndPoint(IPAddress.Loopback, port);
        raw._connectData = data;
        raw.Connect();
        rig.AlsoPoll.Add(raw._net.PollEvents);
        return raw;
    }

    /// <summary>Asks the server again (after a refusal).</summary>
    public void Connect()
    {
        Attempts++;
        _net.Connect(_server!, _connectData);
    }

    /// <summary>A server that accepts anyone and greets them with <paramref name="greeting"/>.</summary>
    public static RawLanPeer Server(LanRig rig, params byte[][] greeting)
    {
        var raw = new RawLanPeer();
        raw._listener.ConnectionRequestEvent += r => r.Accept();
        raw._listener.PeerConnectedEvent += p => { foreach (var m in greeting) p.Send(m, DeliveryMethod.ReliableOrdered); };
        Assert.True(raw._net.Start(IPAddress.Loopback, IPAddress.IPv6Any, 0));
        rig.AlsoPoll.Add(raw._net.PollEvents);
        return raw;
    }

    public int Port => _net.LocalPort;

    public void Send(byte[] message)
    {
        Peer!.Send(message, DeliveryMethod.ReliableOrdered);
        _net.TriggerUpdate();
    }

    public void Dispose() => _net.Stop();

    /// <summary>A message written by hand: kind byte first, then what the writer is given.</summary>
    public static byte[] Message(LanMessageKind kind, Action<LanWriter>? body = null)
    {
        var w = new LanWriter();
        w.WriteByte((byte)kind);
        body?.Invoke(w);
        return w.Written.ToArray();
    }

    public static byte[] Call(LanMessageKind kind, uint id, int callId, Action<LanWriter>? args = null) => Message(kind, w =>
    {
        w.WriteUInt32(id);
        w.WriteUInt16((ushort)callId);
        args?.Invoke(w);
    });
}
