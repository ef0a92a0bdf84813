using Engine.Mathematics;

namespace Hidrolavado.Publicidad.Cliente;

/// <summary>
/// One of the game's own adverts, for a level or a shop item: a badge, a headline, a line of text, a big
/// icon on the card's colour, and for a shop item its price in coins. A plain white icon takes
/// <paramref name="IconTint"/>; a coloured one is drawn as painted.
/// </summary>
public sealed record HouseAd(string Badge, string Headline, string Body, Icon Icon, Color Colour, int? Price = null, Color? IconTint = null);
