/*
 * Exercises AdministradorNiveles, which builds one button per catalogue level over several frames
 * and slides between the lobby and the list window. The constructor wires a small canvas by hand;
 * a test then sets a catalogue, starts a build, waits for ListaCompleta and reads the result back
 * from the children of _ruta. Progress counts levels from 1, while the catalogue, the children and
 * the broken-level lists count from 0. The mode tests also go through the flags and progress
 * fields of _global, and the tutorial tests through the stored preferences.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Guia;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;

namespace Game.Tests.Menus;

public class AdministradorNivelesTests : VentanasTest
{
    private readonly administradorGlobal _global;
    private readonly AdministradorNiveles _niveles;
    private readonly Transform _ruta;

    public AdministradorNivelesTests()
    {
        _global = new GameObject("administradorGlobal").AddComponent<administradorGlobal>();
        var canvas = UiBuild.Canvas("Menu");
        _ruta = UiObject.Create("RutaBtMapas", canvas).Transform;
        _niveles = canvas.AddComponent<AdministradorNiveles>();
        _niveles.RutaBtMapas = _ruta;
        // Stands in for the button prefab. The child must be called "Marcador" because Estados
        // finds it by that name, and it starts inactive, so an active one was switched on by the
        // build.
        _niveles.BotonMapas = padre =>
        {
            var boton = UiBuild.Button(padre.GameObject.GetComponent<RectTransform>()!, "");
            UiObject.Create("Marcador", boton).SetActive(false);
            UiBuild.Text(boton, "");
            UiBuild.Image(boton, "Imagen", null);
            return boton;
        };
        _niveles.VentanaMenuLobby = UiObject.RectOf(UiObject.Create("Lobby", canvas));
        _niveles.VentanaListadoMapas = UiObject.RectOf(UiObject.Create("Lista", canvas));
        // The closed state: the list waits one Traslado below its place and inactive, which is
        // also where the closing test expects it to return.
        _niveles.VentanaListadoMapas.AnchoredPosition = new(0, -AdministradorNiveles.Traslado);
        _niveles.VentanaListadoMapas.GameObject.SetActive(false);
        Frames(1);
    }

    /// <summary>
    /// Names count from 0, so Catalogo(3) gives "nivel 0" to "nivel 2" and the second button leads
    /// to "nivel 1".
    /// </summary>
    private void Catalogo(int niveles) =>
        _niveles.Niveles = Enumerable.Range(0, niveles).Select(i => new LevelInformacion(null, $"nivel {i}")).ToList();

    /// <summary>Per button: "open", "open*" (with the marker) or "locked".</summary>
    private List<string> Estados() => Enumerable.Range(0, _ruta.ChildCount).Select(i =>
    {
        var boton = _ruta.GetChild(i).GameObject;
        // The lock is read first, so the state of the marker on a locked button is not reported.
        if (!boton.GetComponent<Button>()!.Interactable) return "locked";
        var marcador = boton.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "Marcador");
        return marcador is { GameObject.ActiveSelf: true } ? "open*" : "open";
    }).ToList();

    /// <summary>Levels are numbered from 1: progress 0 (a new offline store) and 1 (a new online record) both name the first.</summary>
    [Theory]
    [InlineData(0, 5, "open*,locked,locked,locked,locked")]
    [InlineData(1, 5, "open*,locked,locked,locked,locked")]
    [InlineData(3, 5, "open,open,open*,locked,locked")]
    [InlineData(5, 5, "open,open,open,open,open*")]
    [InlineData(6, 5, "open,open,open,open,open")]
    [InlineData(9, 3, "open,open,open")]
    [InlineData(-1, 3, "locked,locked,locked")]
    [InlineData(0, 0, "")]
    public void The_list_opens_the_levels_up_to_the_progress_and_marks_the_one_it_names(int progreso, int niveles, string esperado)
    {
        // Progress 3 of 5 opens places 1 to 3 and marks the third. Progress 6 of 5 opens them all
        // but names none, so no marker shows, and -1 locks even the first.
        Catalogo(niveles);
        _niveles.GenerarMapas(progreso);
        Assert.True(RunUntil(() => _niveles.ListaCompleta, 2));
        Assert.Equal(esperado, string.Join(",", Estados()));
        var numeros = Enumerable.Range(0, _ruta.ChildCount).Select(i => _ruta.GetChild(i).GameObject.GetComponentInChildren<Text>()!.Content);
        // Locked buttons carry their number too. With an empty catalogue both sequences are empty,
        // and the joined states are as well.
        Assert.Equal(Enumerable.Range(1, niveles).Select(i => i.ToString()), numeros);
    }

    /// <summary>Places left out of the catalogue (broken files) stay locked in their place and the road goes on past them.</summary>
    [Theory]
    [InlineData(1, "0", "locked,open*,locked,locked,locked")]
    [InlineData(3, "0", "locked,open,open*,locked,locked")]
    [InlineData(2, "2", "open,open*,locked,locked,locked")]
    [InlineData(3, "2", "open,open,locked,open*,locked")]
    [InlineData(4, "2,3", "open,open,locked,locked,open*")]
    [InlineData(5, "4", "open,open,open,open,locked")]
    public void A_left_out_level_stays_locked_in_its_place_and_the_next_good_level_carries_the_marker(int progreso, string rotos, string esperado)
    {
        Catalogo(5);
        // The broken places are indexes from 0. With progress 3 and "2" broken, the third place is
        // the one named, so it stays locked and the fourth opens with the marker although it lies
        // past the progress. With "4" broken and progress 5 no later level is left, so nothing is
        // marked.
        foreach (var i in rotos.Split(',').Select(int.Parse)) _niveles.Niveles[i].Error = "content/levels/roto.json: line 1: not valid JSON";
        _niveles.GenerarMapas(progreso);
        Assert.True(RunUntil(() => _niveles.ListaCompleta, 2));
        Assert.Equal(esperado, string.Join(",", Estados()));
    }

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(-1, 1, 2)]
    [InlineData(2, 3, 3 + 3 + 2)]
    public void An_open_button_takes_three_frames_and_a_locked_one_two(int progreso, int niveles, int cuadros)
    {
        Catalogo(niveles);
        _niveles.GenerarMapas(progreso);
        // Stopping one frame short and then running one more pins the exact cost. Progress 2 of 3
        // opens two buttons and locks one: 3 + 3 + 2 = 8, so the list is unfinished after 7 frames
        // and complete after the eighth.
        Frames(cuadros - 1);
        Assert.False(_niveles.ListaCompleta);
        Frames(1);
        Assert.True(_niveles.ListaCompleta);
    }

    [Fact]
    public void A_new_build_replaces_the_buttons_and_an_open_button_travels_to_its_level()
    {
        Catalogo(3);
        _niveles.GenerarMapas(3);
        RunUntil(() => _niveles.ListaCompleta, 2);
        // Rebuilds over a finished list. Three children afterwards, not six, show that the first
        // set was removed.
        _niveles.GenerarMapas(2);
        Assert.True(RunUntil(() => _niveles.ListaCompleta, 2));
        Assert.Equal(3, _ruta.ChildCount);

        _ruta.GetChild(1).GameObject.GetComponent<Button>()!.Press();
        // With progress 2 this third button is locked. It is pressed last, so if it reacted it
        // would overwrite the choice made by the open one.
        _ruta.GetChild(2).GameObject.GetComponent<Button>()!.Press();
        Assert.Equal("nivel 1", _global.NivelSeleccionado);
    }

    /// <summary>
    /// The four progress values all differ, so the index of the marked button tells which field the
    /// mode read: mode 2 reads the tank progress, 3, and marks index 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(1, true, false, 1)]
    [InlineData(2, false, true, 2)]
    [InlineData(3, true, true, 3)]
    public void Each_mode_sets_its_flags_and_lists_with_its_own_progress(int modo, bool temporizador, bool tanque, int siguiente)
    {
        (_global.UltimoNivelCargadoFacil, _global.UltimoNivelCargadoTiempo, _global.UltimoNivelCargadoTanque, _global.UltimoNivelCargadoTodo) = (1, 2, 3, 4);
        // Six levels reach past the highest progress, 4, so each mode has a button to mark.
        Catalogo(6);
        Action[] abrir = [_niveles.AbrirModoJuegoLibre, _niveles.AbrirModoJuegoTiempo, _niveles.AbrirModoJuegoLimite, _niveles.AbrirModoJuegoTodo];
        abrir[modo]();
        Assert.True(RunUntil(() => _niveles.ListaCompleta, 2));
        Assert.Equal((temporizador, tanque), (_global.ModoJuegoTemporizador, _global.ModoJuegoTanqueDeAgua));
        Assert.Equal(siguiente, Estados().IndexOf("open*"));
    }

    [Fact]
    public void Opening_a_mode_slides_the_lobby_up_and_the_list_in_and_closing_brings_the_lobby_back_with_the_flags_kept()
    {
        Catalogo(2);
        var (lobby, lista) = (_niveles.VentanaMenuLobby!, _niveles.VentanaListadoMapas!);
        _niveles.AbrirModoJuegoTiempo();
        Assert.True(lista.GameObject.ActiveSelf);
        // The extra 0.05 s carries the clock past the end of the slide, where the window that left
        // is switched off and both positions are exact.
        Seconds(_niveles.TiempoTrasladoVentana + 0.05);
        Assert.Equal((AdministradorNiveles.Traslado, false), (lobby.AnchoredPosition.Y, lobby.GameObject.ActiveSelf));
        Assert.Equal(0, lista.AnchoredPosition.Y);

        _niveles.CerrarModoJuego();
        // The lobby must be active as soon as closing starts, or its slide back would not be seen;
        // the list is only switched off by the end.
        Assert.True(lobby.GameObject.ActiveSelf);
        Seconds(_niveles.TiempoTrasladoVentana + 0.05);
        Assert.Equal((0f, true), (lobby.AnchoredPosition.Y, lobby.GameObject.ActiveSelf));
        Assert.Equal((-AdministradorNiveles.Traslado, false), (lista.AnchoredPosition.Y, lista.GameObject.ActiveSelf));
        Assert.True(_global.ModoJuegoTemporizador);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tutorial_is_offered_once_whatever_the_answer(bool acepta)
    {
        _niveles.VerificarTutorial();
        // The offer is recorded when it is made, before any answer, which is why the second call
        // below stays silent after a refusal as well.
        Assert.Equal(1, Runtime.Current.Prefs.GetInt(LlavesLocales.Tutorial));
        Assert.True(Ventanas.VentanaDialogo!.ActiveInHierarchy);
        // The buttons are not there at once after the dialogue opens, so the test waits for the
        // cancel button to show before it presses either.
        Assert.True(RunUntil(() => Visible(Ventanas.BotonCancelar), 10));
        Pulsa(acepta ? Ventanas.BotonAceptarMision : Ventanas.BotonCancelar);
        Assert.False(Ventanas.VentanaDialogo!.ActiveInHierarchy);
        Assert.Equal(acepta ? AdministradorNiveles.EscenaTutorial : "", _global.NivelSeleccionado);

        _niveles.VerificarTutorial();
        Assert.False(Ventanas.VentanaDialogo!.ActiveInHierarchy);
    }

    [Fact]
    public void A_stored_offer_is_not_made_again_and_a_stored_zero_still_makes_it()
    {
        Runtime.Current.Prefs.SetInt(LlavesLocales.Tutorial, 1);
        _niveles.VerificarTutorial();
        Assert.False(Ventanas.VentanaDialogo!.ActiveInHierarchy);

        // A stored 0 counts as not yet offered. The window was checked closed just above, so the
        // open one can only come from the next call.
        Runtime.Current.Prefs.SetInt(LlavesLocales.Tutorial, 0);
        _niveles.VerificarTutorial();
        Assert.True(Ventanas.VentanaDialogo!.ActiveInHierarchy);
    }
}
