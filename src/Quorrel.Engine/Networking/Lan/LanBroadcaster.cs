using System.Net;
using System.Net.Sockets;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// The host's discovery sender: one UDP socket with broadcasting on, sending the same datagram to the
/// broadcast address and discovery port each time it is asked. The game schedules the sends.
/// </summary>
public sealed class LanBroadcaster : IDisposable
{
    private readonly Socket _socket;
    private readonly IPEndPoint _target;
    private readonly byte[] _datagram;

    private LanBroadcaster(Socket socket, IPEndPoint target, byte[] datagram)
    {
        _socket = socket;
        _target = target;
        _datagram = datagram;
    }

    public IPEndPoint Target => _target;

    /// <summary>Opens the socket for the settings' broadcast address and discovery port; throws when it cannot (the caller logs why).</summary>
    public static LanBroadcaster Open(LanSettings settings, ReadOnlySpan<byte> datagram)
    {
        if (!IPAddress.TryParse(settings.BroadcastAddress, out var address) || address.AddressFamily != AddressFamily.InterNetwork)
            throw new FormatException($"The broadcast address \"{settings.BroadcastAddress}\" is not an IPv4 address.");
        var target = new IPEndPoint(address, settings.DiscoveryPort);
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.EnableBroadcast = true;
            return new LanBroadcaster(socket, target, datagram.ToArray());
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Sends the datagram once; a failure only returns false (the next send tries again).</summary>
    public bool Send()
    {
        try
        {
            return _socket.SendTo(_datagram, _target) == _datagram.Length;
        }
        catch (SocketException) { return false; }
        catch (ObjectDisposedException) { return false; }
    }

    public void Dispose() => _socket.Dispose();
}
