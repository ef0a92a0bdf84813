/*
 * Checks that the readout prints a channel counter's totals, using a small texture filled with a
 * single colour.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Painting;
using Engine.UI;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class PruebaActualTests : EngineTest
{
    [Fact]
    public void The_readout_shows_the_counters_red_green_and_blue_counts()
    {
        var obj = new GameObject("tablero");
        obj.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader);
        var textura = obj.AddComponent<PaintableTexture>();
        (textura.Width, textura.Height, textura.Property) = (8, 8, ShaderProperties.DirtMap);
        // Full red and no green or blue, so the 8 by 8 texture must count 64, 0 and 0.
        textura.InitialColor = new Engine.Mathematics.Color(1, 0, 0, 1);
        var contador = obj.AddComponent<ChannelCounter>();
        contador.Target = textura;
        var prueba = obj.AddComponent<PruebaActual>();
        (prueba.Valores, prueba.pintable) = (UiBuild.Text(UiBuild.Canvas("c"), ""), contador);

        Seconds(0.75);
        // The worker has to finish before the two frames that bring its result into the text.
        contador.CountInProgress?.Wait();
        Frames(2);
        Assert.Equal("r=64  =======  g=0  =======  b=0", prueba.Valores!.Content);
    }
}
