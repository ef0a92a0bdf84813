/*
 * Loads the start scene on a 1920 by 1080 display and checks the window size and the frame rate it
 * asks for.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Escenas;

public class EscenaInicioTests : EngineTest
{
    [Fact]
    public void The_boot_scene_sizes_the_window_from_the_display_and_asks_for_60_fps()
    {
        (Runtime.Current.Screen.DisplayWidth, Runtime.Current.Screen.DisplayHeight) = (1920, 1080);
        // Starts from another value, so the 60 checked below must have been set by the scene.
        Runtime.Current.GameTime.TargetFrameRate = 30;
        ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Inicio);
        Frames(1);

        Assert.Equal((1024, 576), Runtime.Current.Screen.TakeRequestedWindowSize());
        Assert.Equal(60, Runtime.Current.GameTime.TargetFrameRate);
    }
}
