using System.Net;
using System.Net.Sockets;

namespace Quorrel.Tests.Shared;

/// <summary>
/// A UDP port on 127.0.0.1 that nothing held a moment ago, for a test of its own. A port is handed out
/// once per test process: the system may offer a released port again, and two tests sharing one hear
/// each other.
/// </summary>
public static class FreePort
{
    private static readonly HashSet<int> Given = new();

    public static int Udp()
    {
        while (true)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            int port = ((IPEndPoint)socket.LocalEndPoint!).Port;
            lock (Given)
                if (Given.Add(port)) return port;
        }
    }
}
