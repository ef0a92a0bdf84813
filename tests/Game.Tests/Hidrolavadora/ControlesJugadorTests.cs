/*
 * Drives the player's rig in the loaded test yard with simulated keys, mouse and on-screen
 * buttons, and checks what follows in the water, the nozzles, the jet and the HUD. The constructor
 * registers the scenes, loads the yard and lets half a second pass before it takes the rig from
 * EscenaNivel.Actual. The tests cover the locked pointer, where a press sprays, and the freed one,
 * where the HUD buttons take the clicks.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

/// <summary>The rig's controls, in the test yard, driven as a player would: keys, the mouse and the on-screen buttons.</summary>
public class ControlesJugadorTests : EngineTest
{
    private readonly EquipoJugador _patio;

    public ControlesJugadorTests()
    {
        ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene(Patio.Escena);
        Seconds(0.5);
        _patio = EscenaNivel.Actual!.Equipo;
    }

    private ModoDisparoAgua Hidro => _patio.Jugador.Hidro;

    [Fact]
    public void The_mouse_sprays_while_held_and_the_number_keys_pick_the_mode_the_jet_follows()
    {
        Assert.True(Runtime.Current.Inputs.PointerLocked);
        // Number keys run one above the mode index, so key 2 picks Fuerte, which is 1.
        UiPointer.Keys(Key.Digit2);
        Assert.Equal(ModoDisparoAgua.Fuerte, Hidro.PicoActual);
        Assert.Same(IconosHidrolavadora.Fuerte, _patio.Hud.IconoModo.Sprite);

        UiPointer.MoveTo(new(640, 360));
        UiPointer.Press();
        UiPointer.MoveTo(new(640, 360));
        Assert.True(Hidro.EstadoActivoHidro);
        Assert.True(_patio.Jugador.Chorro.On);
        Assert.Equal(ModoDisparoAgua.Fuerte, _patio.Jugador.Chorro.currentMode);
        Assert.True(_patio.Jugador.Picos.Fuerte.ActiveSelf);

        UiPointer.Release();
        Assert.False(Hidro.EstadoActivoHidro);
        Assert.False(_patio.Jugador.Chorro.On);
        Assert.False(_patio.Jugador.Picos.Fuerte.ActiveSelf);
    }

    [Fact]
    public void With_the_mouse_freed_the_on_screen_buttons_spray_crouch_and_open_the_tool_menu()
    {
        // Free, as a closed window leaves it (Esc would pause the level).
        Runtime.Current.Inputs.PointerLocked = false;

        var chorro = UiPointer.CentreOf(_patio.Hud.BotonChorro.GetComponent<Engine.UI.RectTransform>()!);
        UiPointer.MoveTo(chorro);
        UiPointer.Press();
        // The button hears the press after the controls have read it, as with the release below,
        // so the repeated move gives them another turn.
        UiPointer.MoveTo(chorro);
        Assert.True(Hidro.EstadoActivoHidro);
        Assert.True(_patio.Jugador.Picos.Suave.ActiveSelf);
        UiPointer.Release();
        UiPointer.MoveTo(chorro); // the button hears the release after the controls have read it
        Assert.False(Hidro.EstadoActivoHidro);

        UiPointer.Click(_patio.Hud.BotonAgacharse.RectTransform);
        Assert.True(_patio.Jugador.Caminar.CrouchRequested);
        // The key and the button share one crouch request, so C undoes what the click turned on.
        UiPointer.Keys(Key.C);
        Assert.False(_patio.Jugador.Caminar.CrouchRequested);

        UiPointer.Keys(Key.Tab);
        // The menu gets 0.35 s to open, and as long to close once a mode is picked.
        Seconds(0.35);
        Assert.True(_patio.Hud.PanelMenu.ActiveSelf);
        UiPointer.Click(_patio.Hud.BotonesModo[2].RectTransform);
        Assert.Equal(ModoDisparoAgua.Jabon, Hidro.PicoActual);
        Seconds(0.35);
        Assert.False(_patio.Hud.PanelMenu.ActiveSelf);
    }

    [Fact]
    public void Key_four_takes_the_floor_machine_and_the_spray_then_starts_it()
    {
        UiPointer.Keys(Key.Digit4);
        Assert.True(Hidro.EstadoLavadoPiso);
        Assert.False(Hidro.WasherRender!.ActiveSelf);
        UiPointer.MoveTo(new(640, 360));
        UiPointer.Press();
        UiPointer.Release();
        // One press and release is enough: the machine stays on afterwards, and the water was not
        // turned on.
        Assert.True(Hidro.PadreLavadoPiso!.Estado);
        Assert.False(Hidro.EstadoActivoHidro);
        Assert.False(_patio.Jugador.Chorro.On);

        // R still reaches the soft nozzle's turn while the floor machine is out.
        UiPointer.Keys(Key.R);
        Assert.True(Hidro.DeLadoSuave);
        UiPointer.Keys(Key.Digit1);
        Assert.False(Hidro.EstadoLavadoPiso);
        Assert.True(Hidro.WasherRender.ActiveSelf);
    }
}
