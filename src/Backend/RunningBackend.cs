namespace Backend;

/// <summary>A started server: where it listens, and how to stop it.</summary>
public sealed class RunningBackend(WebApplication app, Uri address) : IAsyncDisposable
{
    /// <summary>The bound address, with the real port when port 0 was asked for.</summary>
    public Uri Address { get; } = address;

    /// <summary>The server's services, for a host or test that needs one of them directly.</summary>
    public IServiceProvider Services => app.Services;

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
