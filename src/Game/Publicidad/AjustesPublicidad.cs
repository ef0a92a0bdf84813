namespace Hidrolavado.Publicidad;

/// <summary>The build's advert settings.</summary>
public static class AjustesPublicidad
{
    /// <summary>The unit identifier of the interstitial between a won level and the menu.</summary>
    public const string AdsInter = "hidrolavado-intersticial-fin-de-nivel";
}
