using Engine.Hosting;
using Engine.Threading;

namespace Hidrolavado.Publicidad.Cliente;

/// <summary>
/// The advert client of the game's own house adverts: a load picks one of <paramref name="catalogue"/>
/// after the options' latency (on the engine clock) or fails at their failure rate, and a shown advert
/// goes to <paramref name="display"/>.
/// </summary>
public sealed class HouseAdClient(IAdDisplay display, IReadOnlyList<HouseAd> catalogue, AdClientOptions? options = null, Random? random = null) : IAdClient
{
    private readonly AdClientOptions _options = options ?? AdClientOptions.Default;
    private readonly Random _random = random ?? Random.Shared;

    /// <summary>House adverts need no start-up: the completion follows on the main thread.</summary>
    public void Initialize(Action? onComplete)
    {
        if (onComplete is not null) Runtime.Current.MainThread.Post(onComplete);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(adUnitId, this);

    internal IAdDisplay Display => display;

    internal float LoadLatency => _options.LoadLatency;

    /// <summary>The advert a finished load brings, or null when the load fails (also when there is nothing to show).</summary>
    internal HouseAd? Fill()
    {
        if (catalogue.Count == 0 || _random.NextDouble() < _options.FailureRate) return null;
        return catalogue[_random.Next(catalogue.Count)];
    }
}
