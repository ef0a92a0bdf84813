using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;
using Hidrolavado.Publicidad.Cliente;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Publicidad;

/// <summary>
/// The full-screen card a house advert is drawn on. Its close button counts down <see cref="EsperaCierre"/>
/// seconds before it can be pressed; pressing it hides the card and tells the advert. The card's object stays
/// active so that a built-in player finds it; <see cref="Raiz"/> is what shows.
/// </summary>
public sealed class TarjetaAnuncio : Component, IAdDisplay
{
    public GameObject? Raiz;
    public Image? Fondo;
    public Image? Icono;
    public Text? Etiqueta;
    public Text? Titulo;
    public Text? Texto;
    public GameObject? Precio;
    public Text? PrecioTexto;
    public Button? BotonCerrar;
    public Text? TextoCerrar;

    /// <summary>Seconds before the close button can be pressed.</summary>
    public int EsperaCierre = 2;

    private Action? _alCerrar;

    public bool Abierta => Raiz is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The card is up and its close button can be pressed, as a player would.</summary>
    public bool ListaParaCerrar => Abierta && BotonCerrar is { IsInteractable: true };

    public bool Present(HouseAd ad, Action closed)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || Raiz is null || Raiz.IsDestroyed || Abierta) return false;
        Mostrar(ad);
        _alCerrar = closed;
        Raiz.SetActive(true);
        StartRoutine(CuentaCierre());
        Runtime.Current.Log.Info($"advert shown: {ad.Headline}");
        return true;
    }

    /// <summary>Bound to the close button.</summary>
    public void Cerrar()
    {
        if (!Abierta) return;
        Raiz!.SetActive(false);
        var alCerrar = _alCerrar;
        _alCerrar = null;
        Runtime.Current.Log.Info("advert closed");
        alCerrar?.Invoke();
    }

    private void Mostrar(HouseAd ad)
    {
        if (Fondo is not null) Fondo.Color = ad.Colour;
        if (Icono is not null) (Icono.Sprite, Icono.Color) = (Icons.Get(ad.Icon, 256), ad.IconTint ?? Color.White);
        if (Etiqueta is not null) Etiqueta.Content = ad.Badge;
        if (Titulo is not null) Titulo.Content = ad.Headline;
        if (Texto is not null) Texto.Content = ad.Body;
        Precio?.SetActive(ad.Price is not null);
        if (PrecioTexto is not null) PrecioTexto.Content = ad.Price?.ToString() ?? "";
    }

    private IEnumerator CuentaCierre()
    {
        if (BotonCerrar is not null) BotonCerrar.Interactable = false;
        for (int s = EsperaCierre; s > 0; s--)
        {
            if (TextoCerrar is not null) TextoCerrar.Content = Textos.CerrarEn(s);
            yield return Wait.Seconds(1);
        }
        if (TextoCerrar is not null) TextoCerrar.Content = Textos.Cerrar;
        if (BotonCerrar is not null) BotonCerrar.Interactable = true;
    }
}
