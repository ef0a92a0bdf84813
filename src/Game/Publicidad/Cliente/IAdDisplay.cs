namespace Hidrolavado.Publicidad.Cliente;

/// <summary>Where house adverts are drawn: a full-screen card that the player closes.</summary>
public interface IAdDisplay
{
    /// <summary>Puts the advert on the screen and runs <paramref name="closed"/> once the player closes it; false when it cannot show one now.</summary>
    bool Present(HouseAd ad, Action closed);
}
