/*
 * Opens the editor's scene on a 1024 by 576 screen, feeds it the wheel, a click and a key, and
 * checks the palette's position and the chosen shape. Abrir comes first in each test: it registers
 * the scenes, loads the editor and runs three frames before it looks for PantallaEditor.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Hidrolavado.Editor;
using Hidrolavado.Escenas;
using TestSupport;

namespace Game.Tests.Editor;

/// <summary>The editor's screen as a player meets it in the window: the palette's list and the keys after a press on a panel.</summary>
public sealed class PantallaEditorTests : EngineTest
{
    private PantallaEditor Abrir()
    {
        (Runtime.Current.Screen.Width, Runtime.Current.Screen.Height) = (1024, 576);
        ListaEscenas.Registrar(autojugar: false);
        Runtime.Current.SceneManager.LoadScene(EscenasEditor.Nombre);
        Frames(3);
        return Runtime.Current.World.FindFirst<PantallaEditor>()!;
    }

    [Fact]
    public void The_wheel_moves_the_palette_from_over_a_prop_and_from_the_gap_between_two()
    {
        var pantalla = Abrir();
        var contenido = UiObject.RectOf(pantalla.BotonesPaleta["car"].Transform.Parent!.GameObject);
        var auto = pantalla.BotonesPaleta["car"].RectTransform;
        var banco = pantalla.BotonesPaleta["bench"].RectTransform;
        // Halfway between the two centres, a point over neither button, where the list behind them
        // has to take the wheel.
        var hueco = (UiPointer.CentreOf(auto) + UiPointer.CentreOf(banco)) / 2;
        foreach (var donde in new[] { UiPointer.CentreOf(auto), hueco })
        {
            // Read again for each spot, so the second turn must move the list further. A scroll of
            // -1 raises Y.
            float antes = contenido.AnchoredPosition.Y;
            Runtime.Current.Inputs.BeginFrame([], donde, false, false, false, scroll: -1);
            Runtime.Current.Step(Frame);
            Assert.True(contenido.AnchoredPosition.Y > antes, $"the palette did not move with the wheel at {donde}");
        }
    }

    [Fact]
    public void After_a_press_on_the_palette_the_editors_keys_still_work_and_Esc_drops_the_pick()
    {
        var pantalla = Abrir();
        UiPointer.Click(pantalla.BotonesPaleta["bench"].RectTransform);
        Assert.Equal("bench", pantalla.Control!.FormaElegida);
        UiPointer.Keys(Key.Escape);
        // Escape reaches the editor even though the last press landed on a palette button.
        Assert.Null(pantalla.Control.FormaElegida);
    }
}
