using Engine.Hosting;
using Engine.Threading;

namespace Hidrolavado.Publicidad.Cliente;

/// <summary>
/// A house advert's life: created, loading, then loaded or failed; loaded, it can be shown once; shown, it
/// stays on the screen until the player closes it. Its state changes on the main thread; its notifications
/// go out on a worker thread.
/// </summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    private enum State { Created, Loading, Loaded, Failed, Showing, Closed, Destroyed }

    private readonly HouseAdClient _client;
    private State _state = State.Created;

    internal HouseInterstitial(string adUnitId, HouseAdClient client)
    {
        AdUnitId = adUnitId;
        _client = client;
    }

    public string AdUnitId { get; }

    /// <summary>The advert this one brought, once loaded.</summary>
    public HouseAd? Content { get; private set; }

    public bool IsLoaded => _state is State.Loaded;
    public bool CanShow => _state is State.Loaded;
    public bool CanDestroy => _state is not (State.Showing or State.Destroyed);

    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdFailedToShow;

    public void LoadAd(AdRequest request)
    {
        if (_state is not State.Created) return;
        _state = State.Loading;
        _ = Arrive();
    }

    private async Task Arrive()
    {
        await EngineDelay.Seconds(_client.LoadLatency);
        if (_state is not State.Loading) return;
        Content = _client.Fill();
        _state = Content is null ? State.Failed : State.Loaded;
    }

    public void Show()
    {
        if (_state is State.Loaded && Content is not null)
        {
            _state = State.Showing;
            if (_client.Display.Present(Content, Closed)) return;
            _state = State.Loaded;
        }
        Runtime.Current.Log.Info($"advert \"{AdUnitId}\" could not be shown");
        Raise(OnAdFailedToShow);
    }

    public void Destroy()
    {
        if (CanDestroy) _state = State.Destroyed;
    }

    private void Closed()
    {
        if (_state is not State.Showing) return;
        _state = State.Closed;
        Raise(OnAdClosed);
    }

    private void Raise(EventHandler? notification) => Runtime.Current.MainThread.RunOnWorker(() => notification?.Invoke(this, EventArgs.Empty));
}
