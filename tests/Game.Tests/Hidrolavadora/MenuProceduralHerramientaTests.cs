/*
 * Checks a button that opens and closes an animated menu panel. The constructor wires a hidden,
 * zero-scaled panel and a button carrying one scene callback plus a throwing run-time listener,
 * then runs a frame so the menu can set itself up. Tests press the button or call CerrarMenu, wait
 * 0.35 s for the animation to finish, and read the panel and button.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class MenuProceduralHerramientaTests : EngineTest
{
    private readonly Button _boton;
    private readonly GameObject _panel;
    private readonly MenuProceduralHerramienta _menu;
    private int _pulsacionesEscena;

    public MenuProceduralHerramientaTests()
    {
        var canvas = UiBuild.Canvas("HUD");
        _boton = UiBuild.Button(canvas, "Herramientas", () => _pulsacionesEscena++);
        _panel = UiBuild.Panel(canvas, "Menu").GameObject;
        _panel.Transform.LocalScale = Vector3.Zero;
        _panel.SetActive(false);
        _menu = new GameObject("menu").AddComponent<MenuProceduralHerramienta>();
        (_menu.BotonMenu, _menu.PadreBaseMenu) = (_boton, _panel);
        // Added before the menu's first frame; if the menu left it in place, the first press would
        // run it and throw.
        _boton.OnClick.AddListener(() => throw new InvalidOperationException("a stale run-time listener ran"));
        Frames(1);
    }

    /// <summary>
    /// Open means active and at full scale, so a panel still growing does not count.
    /// </summary>
    private bool Abierto => _panel.ActiveSelf && _panel.Transform.LocalScale == Vector3.One;

    [Fact]
    public void Two_quick_presses_open_the_menu_once_and_the_next_press_closes_it()
    {
        _boton.Press();
        _boton.Press();
        Assert.False(_boton.Interactable);
        Seconds(0.35);
        Assert.True(Abierto);
        Assert.True(_boton.Interactable);
        // One run-time listener remains: the throwing one is gone and opening has not piled up
        // another beside the closing one.
        Assert.Equal(1, _boton.OnClick.RuntimeCount);
        Assert.Equal(1, _pulsacionesEscena); // the second press fell on a button that took no press

        _boton.Press();
        Seconds(0.35);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, _panel.Transform.LocalScale);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Closing_from_another_control_re_arms_the_button_for_opening()
    {
        _boton.Press();
        Seconds(0.35);
        _menu.CerrarMenu();
        Seconds(0.35);
        Assert.False(_panel.ActiveSelf);
        _boton.Press();
        Seconds(0.35);
        Assert.True(Abierto);
    }

    [Fact]
    public void Closing_a_closed_menu_keeps_the_panel_hidden_and_the_button_opens_it_next()
    {
        _menu.CerrarMenu();
        // Even a close with nothing to close locks the button until its animation time has passed.
        Assert.False(_boton.Interactable);
        Seconds(0.35);
        Assert.False(_panel.ActiveSelf);
        Assert.True(_boton.Interactable);
        _boton.Press();
        Seconds(0.35);
        Assert.True(Abierto);
    }
}
