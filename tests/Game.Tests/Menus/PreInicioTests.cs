/*
 * Checks PreInicio, which animates a loading text once a second and starts loading the menu at
 * four seconds. One test keeps the menu load pending for ever to watch the text, the other lets it
 * finish at once to watch the scene change.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Menus;

public class PreInicioTests : EngineTest
{
    [Fact]
    public void The_boot_text_steps_once_a_second_and_the_menu_load_starts_at_four_seconds()
    {
        Text? texto = null;
        Runtime.Current.SceneManager.Register("inicio", () =>
        {
            var canvas = UiBuild.Canvas("canvas");
            texto = UiBuild.Text(canvas, "");
            texto.GameObject.SetActive(false);
            canvas.AddComponent<PreInicio>().ValorText = texto;
        });
        // The content task never completes, so "inicio" stays active and the text can be watched
        // beyond the four seconds.
        Runtime.Current.SceneManager.Register(NombresEscenas.Menu, () => new GameObject("menu object"), _ => Task.Delay(Timeout.Infinite));
        Runtime.Current.SceneManager.LoadScene("inicio");

        var seen = new List<(string, bool)>();
        for (int second = 0; second <= 7; second++)
        {
            // The first sample comes after one frame and the rest 60 frames apart, so each falls
            // just after its whole second.
            Frames(second == 0 ? 1 : 60);
            seen.Add((texto!.Content, texto.GameObject.ActiveSelf));
        }
        // The text is hidden at first and shows from second 1; from there the dots run 0, 1, 2, 3
        // and start over. Second 6 is five steps on, which gives one dot.
        string m = Textos.CargandoMenu;
        Assert.Equal(new[]
        {
            (m, false), (m, true), (m + ".", true), (m + "..", true),
            (m + "...", true), (m, true), (m + ".", true), (m + "..", true),
        }, seen);
        Assert.Equal("inicio", Runtime.Current.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_menu_replaces_the_boot_scene_as_soon_as_it_is_ready()
    {
        // ValorText is left unset here, so the menu load must not depend on having a text.
        Runtime.Current.SceneManager.Register("inicio", () => UiBuild.Canvas("canvas").AddComponent<PreInicio>());
        Runtime.Current.SceneManager.Register(NombresEscenas.Menu, () => new GameObject("menu object"));
        Runtime.Current.SceneManager.LoadScene("inicio");
        // 240 frames are four seconds: the load is only due now, and the few frames after it cover
        // starting it and swapping the scenes.
        Frames(4 * 60);
        Assert.Equal("inicio", Runtime.Current.SceneManager.ActiveScene.Name);
        Frames(3);
        Assert.Equal(NombresEscenas.Menu, Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("canvas"));
    }
}
