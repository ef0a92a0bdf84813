/*
 * Checks the order in which the UI system lists its canvases: ascending by SortOrder, active ones
 * only. One test changes the canvases step by step and asks again through Order after each change,
 * so a list left over from an earlier call would show up as stale.
 */
using Engine.Hosting;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class UiSystemTests : EngineTest
{
    private static string[] Order() => Runtime.Current.UiSystem.Canvases().Select(c => c.Name).ToArray();

    [Fact]
    public void Canvases_follow_a_change_of_sort_order_and_a_canvas_that_comes_or_goes_after_they_were_asked_for()
    {
        var hud = UiBuild.Canvas("hud", 10);
        var menu = UiBuild.Canvas("menu", 20);
        var fondo = UiBuild.Canvas("fondo", 0);
        Assert.Equal(["fondo", "hud", "menu"], Order());

        hud.SortOrder = 30;
        Assert.Equal(["fondo", "menu", "hud"], Order());

        // Equal orders keep the order of creation.
        fondo.SortOrder = 20;
        Assert.Equal(["menu", "fondo", "hud"], Order());

        // A caller walking the canvases may switch one off meanwhile: what it walks does not change under it.
        var walked = new List<string>();
        foreach (var canvas in Runtime.Current.UiSystem.Canvases())
        {
            walked.Add(canvas.Name);
            // This happens at the first canvas walked. fondo still has its turn in the running
            // loop, and only the next call leaves it out.
            if (canvas == menu) fondo.GameObject.SetActive(false);
        }
        Assert.Equal(["menu", "fondo", "hud"], walked);
        Assert.Equal(["menu", "hud"], Order());

        fondo.GameObject.SetActive(true);
        // An order of 25 places the new canvas between fondo at 20 and hud at 30, although it was
        // created last.
        UiBuild.Canvas("ventana", 25);
        Assert.Equal(["menu", "fondo", "ventana", "hud"], Order());
    }
}
