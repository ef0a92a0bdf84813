/*
 * Checks how AdminResolucion picks a window size from the display and how the screen hands out a
 * size request. The component reads the display when it runs, so the test sets the display first,
 * adds the component, and looks at the result after one frame.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Hidrolavado.Ajustes;
using TestSupport;

namespace Game.Tests.Ajustes;

public class AdminResolucionTests : EngineTest
{
    /// <summary>
    /// The factor is the longer side over 1024: 2400 / 1024 = 2.34375. The shorter side becomes
    /// 1080 / 2.34375 = 460.8, cut to 460 in the final size. At 1024 or less nothing is computed,
    /// the fields stay 0, and the display's own size is requested.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1024, 460, 2.34375f, 460.8f)]
    [InlineData(1920, 1080, 1024, 576, 1.875f, 576f)]
    [InlineData(1080, 2400, 460, 1024, 2.34375f, 460.8f)]
    [InlineData(1024, 768, 0, 0, 0f, 0f)]
    [InlineData(800, 1024, 0, 0, 0f, 0f)]
    public void The_longer_side_comes_down_to_1024_and_a_small_display_keeps_its_size(int w, int h, int finalX, int finalY, float factor, float corto)
    {
        (Runtime.Current.Screen.DisplayWidth, Runtime.Current.Screen.DisplayHeight) = (w, h);
        Runtime.Current.GameTime.TargetFrameRate = 30;
        var r = new GameObject("Resolucion").AddComponent<AdminResolucion>();
        Frames(1);

        Assert.Equal(((float)w, (float)h), (r.ResX, r.ResY));
        Assert.Equal((finalX, finalY), (r.FinalX, r.FinalY));
        Assert.Equal(factor, r.Resultante, 4);
        Assert.Equal(corto, MathF.Min(r.ResXre, r.ResYre), 3);
        Assert.Equal(finalX == 0 ? (w, h) : (finalX, finalY), Runtime.Current.Screen.TakeRequestedWindowSize());
        Assert.Equal(60, Runtime.Current.GameTime.TargetFrameRate);
    }

    [Fact]
    public void A_window_request_is_never_larger_than_the_display()
    {
        (Runtime.Current.Screen.DisplayWidth, Runtime.Current.Screen.DisplayHeight) = (1366, 768);
        Runtime.Current.Screen.SetWindowSize(1920, 1080);
        Assert.Equal((1366, 768), Runtime.Current.Screen.TakeRequestedWindowSize());
        // Taking a request also removes it, so a second call finds none.
        Assert.Null(Runtime.Current.Screen.TakeRequestedWindowSize());
    }
}
