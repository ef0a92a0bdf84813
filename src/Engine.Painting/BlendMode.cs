namespace Engine.Painting;

/// <summary>
/// How paint of colour c at strength s (0 to 1) changes a channel value v (0 to 1):
/// <list type="bullet">
/// <item><see cref="Subtractive"/>: v − c·s, never below 0 (a channel colour of 0 leaves that channel alone);</item>
/// <item><see cref="SubtractiveSoft"/>: v − v·c·s, removing a share of what is there, gentler on thin layers;</item>
/// <item><see cref="Alpha"/>: v + (c − v)·s·a, mixing toward the colour by its alpha a.</item>
/// </list>
/// </summary>
public enum BlendMode
{
    Subtractive = 0,
    SubtractiveSoft = 1,
    Alpha = 2,
}
