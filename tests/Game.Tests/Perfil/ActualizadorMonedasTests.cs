/*
 * Checks when the coin display copies the balances of administradorGlobal into its two texts.
 * Display builds the component with placeholder texts, and the tests step engine time around the
 * expected refreshes: the first 0.5 s after enabling, then one every 1.5 s.
 */
using Engine.Core;
using Engine.UI;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Perfil;

public class ActualizadorMonedasTests : EngineTest
{
    private static (ActualizadorMonedas Display, Text Sc, Text Vc) Display()
    {
        var canvas = UiBuild.Canvas("hud");
        var sc = UiBuild.Text(canvas, "SC");
        var vc = UiBuild.Text(canvas, "VC");
        var holder = UiObject.Create("monedas", canvas);
        // Kept inactive until both texts are assigned, so that the component is not enabled
        // without them.
        holder.SetActive(false);
        var display = holder.AddComponent<ActualizadorMonedas>();
        (display.ScText, display.VcText) = (sc, vc);
        holder.SetActive(true);
        return (display, sc, vc);
    }

    [Fact]
    public void The_texts_stay_for_half_a_second_then_follow_the_balance_every_one_and_a_half()
    {
        var global = new GameObject("global").AddComponent<administradorGlobal>();
        (global.SimpleCoin, global.VelmorCoin) = (12, 3);
        var (_, sc, vc) = Display();

        // Half a second is 30 frames here: after 29 the placeholders remain, and the next frame
        // shows the balance.
        Frames(29);
        Assert.Equal(("SC", "VC"), (sc.Content, vc.Content));
        Frames(1);
        Assert.Equal(("12", "3"), (sc.Content, vc.Content));

        global.SimpleCoin = 20;
        // The next refresh comes 90 frames, or 1.5 s, after the first one.
        Frames(89);
        Assert.Equal("12", sc.Content);
        Frames(1);
        Assert.Equal("20", sc.Content);
    }

    [Fact]
    public void Enabled_again_it_resumes_and_before_any_player_state_it_shows_zero_then_binds()
    {
        var (display, sc, _) = Display();
        Seconds(0.5);
        Assert.Equal("0", sc.Content);

        var global = new GameObject("global").AddComponent<administradorGlobal>();
        global.SimpleCoin = 7;
        Seconds(1.5);
        Assert.Equal("7", sc.Content);

        // Three seconds would cover two refreshes, yet the text stays at 7 while the object is
        // inactive. Enabling it again restarts the short wait, so 9 appears after 0.5 s.
        display.GameObject.SetActive(false);
        global.SimpleCoin = 9;
        Seconds(3);
        Assert.Equal("7", sc.Content);
        display.GameObject.SetActive(true);
        Seconds(0.5);
        Assert.Equal("9", sc.Content);
    }
}
