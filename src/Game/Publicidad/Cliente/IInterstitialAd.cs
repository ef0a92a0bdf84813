namespace Hidrolavado.Publicidad.Cliente;

/// <summary>
/// One full-screen advert: loaded ahead of time, shown once, then destroyed. Its notifications may arrive
/// on any thread, as a real advert client's do.
/// </summary>
public interface IInterstitialAd
{
    string AdUnitId { get; }

    /// <summary>Starts loading; the advert reports <see cref="IsLoaded"/> once it has arrived, or never when the load fails.</summary>
    void LoadAd(AdRequest request);

    bool IsLoaded { get; }

    /// <summary>Loaded and not yet shown.</summary>
    bool CanShow { get; }

    /// <summary>Not on the screen and not destroyed yet.</summary>
    bool CanDestroy { get; }

    /// <summary>Puts the advert on the screen; <see cref="OnAdFailedToShow"/> when it cannot.</summary>
    void Show();

    void Destroy();

    /// <summary>The player closed the shown advert. Raised on a worker thread.</summary>
    event EventHandler? OnAdClosed;

    /// <summary>A show request found the advert not showable. Raised on a worker thread.</summary>
    event EventHandler? OnAdFailedToShow;
}
