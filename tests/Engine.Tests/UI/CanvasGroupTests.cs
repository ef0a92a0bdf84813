/*
 * Checks that a graphic's drawn alpha is its own alpha times its tint and the alpha of each
 * enabled CanvasGroup above it.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class CanvasGroupTests : EngineTest
{
    [Fact]
    public void Group_alphas_multiply_down_to_every_graphic_with_its_own_colour_and_tint()
    {
        var canvas = UiBuild.Canvas("c");
        var window = UiBuild.Window(canvas, "VentanaFinal", new(400, 300));
        var outer = window.Root.AddComponent<CanvasGroup>();
        var inner = window.Panel.AddComponent<CanvasGroup>();
        var label = UiBuild.Text(window.Panel, "¡Nivel completado!");
        label.Color = new Color(1, 1, 1, 0.8f);
        label.Tint = new Color(1, 1, 1, 0.5f);

        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        // 0.5 × 0.5 × 0.8 × 0.5 = 0.1, compared to five decimals because of float rounding.
        Assert.Equal(0.5f * 0.5f * 0.8f * 0.5f, label.DrawColor.A, 5);
        // The backdrop is outside the panel, so only the outer group halves it.
        Assert.Equal(Runtime.Current.UiStyle.Backdrop.A * 0.5f, window.Backdrop.DrawColor.A, 5);

        // A disabled group drops out of the product: 0.1 becomes 0.2.
        inner.Enabled = false;
        Assert.Equal(0.5f * 0.8f * 0.5f, label.DrawColor.A, 5);
        // Values above 1 are clamped when set.
        outer.Alpha = 7;
        Assert.Equal(1, outer.Alpha);
    }
}
