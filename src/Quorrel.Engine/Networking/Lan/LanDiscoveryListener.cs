using System.Net;
using System.Net.Sockets;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// One discovery listen: a UDP socket on the discovery port (address reuse on, exclusive use off, so several
/// listeners on one machine can wait together), one datagram or the time-out, then the socket is closed.
/// The first datagram decides: exactly the tag gives its sender's IPv4 address; anything else gives none.
/// </summary>
public static class LanDiscoveryListener
{
    /// <summary>
    /// Listens on a worker task and hands the result to <paramref name="post"/> (the main thread's inbox),
    /// which runs <paramref name="onResult"/> there. The returned task ends once the result is posted.
    /// </summary>
    public static Task Listen(LanSettings settings, ReadOnlySpan<byte> tag, Action<Action> post, Action<LanDiscoveryResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(onResult);
        var expected = tag.ToArray();
        string bind = settings.DiscoveryBindAddress;
        int port = settings.DiscoveryPort;
        int timeoutMs = settings.ListenTimeoutMs;
        return Task.Run(() =>
        {
            var result = Receive(bind, port, timeoutMs, expected);
            post(() => onResult(result));
        });
    }

    /// <summary>The blocking listen itself; it runs on the worker and touches nothing but its own socket.</summary>
    public static LanDiscoveryResult Receive(string bindAddress, int port, int timeoutMs, ReadOnlySpan<byte> tag)
    {
        if (!IPAddress.TryParse(bindAddress, out var bind) || bind.AddressFamily != AddressFamily.InterNetwork)
            return new LanDiscoveryResult(LanListenOutcome.Failed, null);
        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            // Only Windows has exclusive use; elsewhere it is off already.
            if (OperatingSystem.IsWindows()) socket.ExclusiveAddressUse = false;
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            socket.Bind(new IPEndPoint(bind, port));
            socket.ReceiveTimeout = Math.Max(1, timeoutMs);
            // Larger than any tag, so a longer datagram is seen as longer rather than cut to fit.
            var buffer = new byte[tag.Length + 64];
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int n = socket.ReceiveFrom(buffer, ref from);
            if (!buffer.AsSpan(0, n).SequenceEqual(tag)) return new LanDiscoveryResult(LanListenOutcome.Rejected, null);
            var address = ((IPEndPoint)from).Address;
            if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
            return new LanDiscoveryResult(LanListenOutcome.Found, address.ToString());
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.MessageSize)
        {
            return new LanDiscoveryResult(LanListenOutcome.Rejected, null);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            return new LanDiscoveryResult(LanListenOutcome.TimedOut, null);
        }
        catch (SocketException)
        {
            return new LanDiscoveryResult(LanListenOutcome.Failed, null);
        }
        finally
        {
            socket?.Dispose();
        }
    }
}
