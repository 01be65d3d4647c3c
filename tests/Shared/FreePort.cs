using System.Net;
using System.Net.Sockets;

namespace Quorrel.Tests.Shared;

/// <summary>A UDP port on 127.0.0.1 that nothing held a moment ago, for a test of its own.</summary>
public static class FreePort
{
    public static int Udp()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
