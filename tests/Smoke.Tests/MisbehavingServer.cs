using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Smoke.Tests;

/// <summary>
/// A backend that is there and yet is not: it takes connections on a loopback port and then resets
/// them, answers garbage, says nothing at all, or redirects every request to itself. It counts the
/// requests it is sent, so a test can see whether the game hammers it.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    public enum Fault { Resets, Garbage, Stalls, RedirectLoop }

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = new();
    private int connections;

    public MisbehavingServer(Fault fault)
    {
        Behaviour = fault;
        listener.Start(256);
        _ = AcceptAsync();
    }

    public Fault Behaviour { get; }

    public Uri Root => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");

    /// <summary>Connections taken so far (each request of the redirect loop is one).</summary>
    public int Connections => Volatile.Read(ref connections);

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            switch (Behaviour)
            {
                case Fault.Resets:
                    client.LingerState = new LingerOption(true, 0);
                    client.Close();
                    return;
                case Fault.Stalls:
                    lock (held) held.Add(client);
                    return;
                case Fault.Garbage:
                    await ReadRequest(stream);
                    await stream.WriteAsync(Encoding.Latin1.GetBytes("\u0000\u00ffNOT HTTP AT ALL\r\n\r\n\u0001\u0002garbage"), stop.Token);
                    client.Close();
                    return;
                default:
                    await ReadRequest(stream);
                    await stream.WriteAsync("HTTP/1.1 302 Found\r\nLocation: /health\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray(), stop.Token);
                    client.Close();
                    return;
            }
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    /// <summary>Reads up to the end of the request's head (the probes and the game send no bodies that matter here).</summary>
    private async Task ReadRequest(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var seen = 0;
        while (seen < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(seen), stop.Token);
            if (n == 0) return;
            seen += n;
            if (Encoding.Latin1.GetString(buffer, 0, seen).Contains("\r\n\r\n", StringComparison.Ordinal)) return;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
        stop.Dispose();
    }
}
