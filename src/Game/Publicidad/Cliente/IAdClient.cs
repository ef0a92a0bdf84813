namespace Hidrolavado.Publicidad.Cliente;

/// <summary>An interstitial-advert client: initialised once, it creates advert objects for a unit identifier.</summary>
public interface IAdClient
{
    /// <summary>Starts the client; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    void Initialize(Action? onComplete);

    /// <summary>A new, not yet loaded interstitial advert for the unit.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
