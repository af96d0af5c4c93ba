using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Online.Support;

/// <summary>A loopback port nobody listens on at the moment of asking; another program may still take it before the test does.</summary>
public static class LoopbackPort
{
    public static int Free()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
