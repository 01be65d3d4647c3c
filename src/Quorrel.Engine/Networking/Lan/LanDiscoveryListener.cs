using System.Net;
using System.Net.Sockets;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// One discovery listen: a UDP socket on the discovery port (address reuse on, exclusive use off, so several
/// listeners on one machine can wait together) until a datagram that is exactly the tag or the time-out,
/// then the socket is closed. Anything else that comes is ignored: stray or hostile traffic on the port
/// must not end the search for a host that is there.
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
            return new LanDiscoveryResult(LanListenOutcome.Failed, null, 0);
        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            // Only Windows has exclusive use; elsewhere it is off already.
            if (OperatingSystem.IsWindows()) socket.ExclusiveAddressUse = false;
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            socket.Bind(new IPEndPoint(bind, port));
            // Larger than any tag, so a longer datagram is seen as longer rather than cut to fit.
            var buffer = new byte[tag.Length + 64];
            long deadline = Environment.TickCount64 + Math.Max(1, timeoutMs);
            int ignored = 0;
            while (true)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return new LanDiscoveryResult(LanListenOutcome.TimedOut, null, ignored);
                socket.ReceiveTimeout = (int)Math.Min(left, int.MaxValue);
                EndPoint from = new IPEndPoint(IPAddress.Any, 0);
                int n;
                try
                {
                    n = socket.ReceiveFrom(buffer, ref from);
                }
                catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
                {
                    return new LanDiscoveryResult(LanListenOutcome.TimedOut, null, ignored);
                }
                catch (SocketException e) when (e.SocketErrorCode is SocketError.MessageSize or SocketError.ConnectionReset)
                {
                    ignored++;
                    continue;
                }
                if (!buffer.AsSpan(0, n).SequenceEqual(tag))
                {
                    ignored++;
                    continue;
                }
                var address = ((IPEndPoint)from).Address;
                if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
                return new LanDiscoveryResult(LanListenOutcome.Found, address.ToString(), ignored);
            }
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            return new LanDiscoveryResult(LanListenOutcome.TimedOut, null, 0);
        }
        catch (SocketException)
        {
            return new LanDiscoveryResult(LanListenOutcome.Failed, null, 0);
        }
        finally
        {
            socket?.Dispose();
        }
    }
}
