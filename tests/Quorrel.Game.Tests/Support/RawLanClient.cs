using System.Net;
using System.Text;
using LiteNetLib;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A bare LiteNetLib client of the LAN protocol, written apart from the game's own: it connects with the
/// protocol tag and then only acknowledges what the host sends, as a player that has not started playing.
/// </summary>
public sealed class RawLanClient : IDisposable
{
    private readonly NetManager _net;

    private RawLanClient(string tag, int port)
    {
        var listener = new EventBasedNetListener();
        _net = new NetManager(listener) { AutoRecycle = true, IPv6Enabled = false };
        if (!_net.Start()) throw new InvalidOperationException("The raw client's socket could not be opened.");
        var tagBytes = Encoding.UTF8.GetBytes(tag);
        var data = new byte[2 + tagBytes.Length];
        data[0] = (byte)tagBytes.Length;
        data[1] = (byte)(tagBytes.Length >> 8);
        tagBytes.CopyTo(data, 2);
        _net.Connect(new IPEndPoint(IPAddress.Loopback, port), data);
    }

    public static RawLanClient Connect(int port, string tag) => new(tag, port);

    /// <summary>Leaves: the host hears the disconnect at once.</summary>
    public void Dispose() => _net.Stop(sendDisconnectMessages: true);
}
