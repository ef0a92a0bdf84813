using Engine.Core;
using Engine.Painting;
using Engine.UI;

namespace Hidrolavado.Hidrolavadora;

/// <summary>A development readout of a channel counter's dirty texels, red, green and blue.</summary>
public sealed class PruebaActual : Component
{
    public Text? Valores;
    public ChannelCounter? pintable;

    /// <summary>The readout for the given counts.</summary>
    public static string Texto(int r, int g, int b) => $"r={r}  =======  g={g}  =======  b={b}";

    protected override void FixedUpdate()
    {
        if (pintable is null || Valores is null) return;
        Valores.Content = Texto(pintable.CountRed, pintable.CountGreen, pintable.CountBlue);
    }
}
