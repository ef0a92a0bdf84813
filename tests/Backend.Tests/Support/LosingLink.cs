using System.Net;
using System.Net.Sockets;

namespace Backend.Tests.Support;

/// <summary>
/// A loopback relay in front of a server that passes every request on and swallows every answer: the server
/// commits and answers, the client hears nothing. Tells the test how many answers it holds, so the server can be
/// killed exactly between its commit and the client's answer.
/// </summary>
public sealed class LosingLink : IAsyncDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Uri server;
    readonly CancellationTokenSource stop = new();
    readonly List<TcpClient> connections = [];
    readonly Task accepting;
    int held;

    LosingLink(Uri server)
    {
        this.server = server;
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        accepting = AcceptAsync();
    }

    public Uri Address { get; }

    public static LosingLink Start(Uri server) => new(server);

    /// <summary>Waits until the server has answered this many requests into the link.</summary>
    public async Task WaitForAnswersAsync(int count)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (Volatile.Read(ref held) < count) await Task.Delay(10, timeout.Token);
    }

    async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            var upstream = new TcpClient();
            await upstream.ConnectAsync(server.Host, server.Port, stop.Token);
            lock (connections) connections.AddRange([client, upstream]);
            _ = client.GetStream().CopyToAsync(upstream.GetStream(), stop.Token).ContinueWith(_ => { });
            _ = SwallowAsync(upstream.GetStream(), client);
        }
    }

    /// <summary>Reads the server's answers into nothing; once the server is gone, hangs up on the client too.</summary>
    async Task SwallowAsync(NetworkStream answers, TcpClient client)
    {
        var buffer = new byte[4096];
        try
        {
            if (await answers.ReadAsync(buffer, stop.Token) > 0) Interlocked.Increment(ref held);
            while (await answers.ReadAsync(buffer, stop.Token) > 0)
            {
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
        }
        client.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        await accepting;
        lock (connections) connections.ForEach(c => c.Dispose());
    }
}
