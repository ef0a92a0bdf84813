using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Threading;
using Engine.UI;
using Hidrolavado.Publicidad.Cliente;

namespace Hidrolavado.Publicidad;

/// <summary>
/// The interstitial between a won level and the menu. It starts the advert client once and keeps one advert
/// loading ahead of time; asked to show one, it counts 3, 2, 1 in its window, shows the advert and runs the
/// caller's continuation once the player has closed it, or at once when no advert is ready. The continuation
/// runs exactly once, also when the advert cannot be shown. The first instance is <see cref="Padre"/>; a later
/// one stays idle.
/// </summary>
public sealed class AdministradorPublicidad : Component
{
    public static AdministradorPublicidad? Padre { get => Runtime.Current.Instances.Get<AdministradorPublicidad>(); set => Runtime.Current.Instances.Set(value); }

    public GameObject? VentanaAds;
    public Text? TemporizadorAds;
    public string AdsInter = AjustesPublicidad.AdsInter;
    public IInterstitialAd? interstitial;
    public Action? CacheEvento;

    /// <summary>The advert client the builder hands in.</summary>
    public IAdClient? Cliente;

    public const int EsperaInicio = 1500;
    public const int EsperaCarga = 1000;

    // From the countdown's start to the shown advert's end: the advert in hand is neither replaced nor shown again.
    private bool _enCurso;

    /// <summary>This instance is the live one; a later instance stays idle and loads nothing.</summary>
    private bool Activa => Padre == this && !IsDestroyed;

    protected override void Start()
    {
        if (Padre is { IsDestroyed: false }) return;
        Padre = this;
        StartRoutine(Inicio());
    }

    private IEnumerator Inicio()
    {
        yield return Wait.Seconds(EsperaInicio / 1000f);
        Cliente?.Initialize(static () => { });
        yield return Wait.Seconds(EsperaCarga / 1000f);
        CargarAnuncio();
    }

    /// <summary>Replaces the advert in hand with a new one and starts loading it.</summary>
    public void CargarAnuncio()
    {
        if (_enCurso || !Activa) return;
        if (Cliente is null)
        {
            Runtime.Current.Log.Error($"{Name}: no advert client to load an advert with");
            return;
        }
        Soltar();
        interstitial = Cliente.CreateInterstitial(AdsInter);
        interstitial.LoadAd(new AdRequest());
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdFailedToShow += HandleOnAdFailedToShow;
    }

    /// <summary>
    /// Shows the loaded advert after the countdown and runs <paramref name="AlTerminar"/> once it has closed;
    /// without a loaded advert runs it at once and asks for a new one. Returns at once.
    /// </summary>
    public void MostrarAnuncio(Action? AlTerminar)
    {
        if (_enCurso || !Activa || !GameObject.ActiveInHierarchy)
        {
            // An advert already under way (or no live instance to count down on) must not swallow a second continuation.
            AlTerminar?.Invoke();
            return;
        }
        if (interstitial is { IsLoaded: true })
        {
            CacheEvento = AlTerminar;
            _enCurso = true;
            StartRoutine(ProcesoAds());
            return;
        }
        AlTerminar?.Invoke();
        CargarAnuncio();
    }

    public IEnumerator ProcesoAds()
    {
        foreach (var cifra in new[] { "3", "2", "1" })
        {
            if (TemporizadorAds is not null) TemporizadorAds.Content = cifra;
            VentanaAds?.SetActive(true);
            yield return Wait.Seconds(1);
        }
        VentanaAds?.SetActive(false);
        if (interstitial is { CanShow: true } anuncio) anuncio.Show();
        else Terminar();
    }

    /// <summary>The advert's closed notification, from any thread; its work runs on the main thread.</summary>
    public void HandleOnAdClosed(object? sender, EventArgs args) => AlTerminarAnuncio(sender);

    /// <summary>A loaded advert that could not be shown ends the same way as a closed one.</summary>
    public void HandleOnAdFailedToShow(object? sender, EventArgs args) => AlTerminarAnuncio(sender);

    private void AlTerminarAnuncio(object? sender)
    {
        if (!Runtime.Current.MainThread.IsMainThread)
        {
            Runtime.Current.MainThread.Post(() => AlTerminarAnuncio(sender));
            return;
        }
        // A repeated notification, or one from an advert that is no longer in hand, finds nothing to end.
        if (!_enCurso || sender != interstitial) return;
        Terminar();
    }

    /// <summary>Runs the stored continuation once, lets the advert go and asks for the next one.</summary>
    private void Terminar()
    {
        var evento = CacheEvento;
        CacheEvento = null;
        _enCurso = false;
        evento?.Invoke();
        Soltar();
        CargarAnuncio();
    }

    private void Soltar()
    {
        if (interstitial is null) return;
        interstitial.OnAdClosed -= HandleOnAdClosed;
        interstitial.OnAdFailedToShow -= HandleOnAdFailedToShow;
        if (interstitial.CanDestroy) interstitial.Destroy();
        interstitial = null;
    }

    protected override void OnDestroy()
    {
        if (!_enCurso) Soltar();
    }
}
