/*
 * Plays a loaded level through simulated keys, clicks and gamepad states, and checks both the HUD
 * and the state of the level behind it. Nivel builds most of the levels; a test then sends input,
 * moves time on with Frames, Segundos or Hasta, and reads the result. Tests that clean objects
 * paint the dirt texture directly, and wait for Leido first, because progress is measured against
 * the initial reading. Tests that leave the level clear Construidas just before, so that it lists
 * only the scenes built by that exit.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Limpieza;

/// <summary>The level's HUD played from the keyboard and the mouse: pause, checklist, markers, the end windows and their keys.</summary>
public sealed class HudNivelTests : EngineTest
{
    /// <summary>
    /// Each tuple gives one object's red, green and blue dirt blocks. With no tuples the fixture
    /// keeps its own default dirt. ConHud and Suciedad are set before Cargar, which builds the
    /// level from them.
    /// </summary>
    private static NivelEnJuego Nivel(bool temporizador = false, bool tanque = false, params (int, int, int)[] suciedad)
    {
        var nivel = new NivelEnJuego(temporizador: temporizador, tanque: tanque) { ConHud = true };
        if (suciedad.Length > 0) nivel.Suciedad = suciedad;
        return nivel.Cargar();
    }

    /// <summary>
    /// Asks about the whole hierarchy, so a component that is active itself but sits under a hidden
    /// window counts as not visible.
    /// </summary>
    private static bool Visible(Component c) => c.GameObject.ActiveInHierarchy;

    [Fact]
    public void Esc_frees_the_pointer_and_pauses_the_countdown_and_the_worker_until_the_player_continues()
    {
        var nivel = Nivel(temporizador: true);
        var hud = nivel.Hud!;
        Assert.True(Runtime.Current.Inputs.PointerLocked);
        Assert.Equal(Hidrolavado.Idiomas.Textos.AvisoCapturado, hud.AvisoPuntero!.Content);
        Assert.True(hud.Mira!.ActiveSelf);
        // Lets the countdown run first, so the pause is tested on a clock that is already moving.
        nivel.Segundos(2);

        UiPointer.Keys(Key.Escape);
        Assert.True(hud.Pausado);
        // False of an "or" demands that both are off: the pointer is free and the crosshair is
        // hidden. The next line does the same for the controls and the walking keys.
        Assert.False(Runtime.Current.Inputs.PointerLocked || hud.Mira.ActiveSelf);
        Assert.False(nivel.Equipo!.Controles.Enabled || nivel.Equipo.Jugador.Caminar.ReadKeyboard);
        float tiempo = nivel.Administrador.TiempoEnSegundo;
        nivel.Segundos(5);
        // Compared without tolerance: five seconds of pause may not take even one frame's worth
        // off the countdown.
        Assert.Equal(tiempo, nivel.Administrador.TiempoEnSegundo);

        UiPointer.Keys(Key.Escape);
        nivel.Frames(1);
        // Checks the HUD and the manager separately, since the window could close while the
        // countdown stayed paused.
        Assert.False(hud.Pausado || nivel.Administrador.PausarTempo);
        Assert.True(Runtime.Current.Inputs.PointerLocked);
        Assert.True(nivel.Equipo.Controles.Enabled && nivel.Equipo.Jugador.Caminar.ReadKeyboard);
    }

    [Fact]
    public void The_pause_leads_to_the_confirmations_and_their_keys_answer_them()
    {
        // Escape answers the topmost window only: the confirmation first, the pause under it next.
        // If one press closed both, the pause check after the first Escape would fail.
        var nivel = Nivel();
        var ventanas = nivel.Ventanas!;
        UiPointer.Keys(Key.Escape);
        UiPointer.Keys(Key.M);
        Assert.True(ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Equal("Deseas ir al menu?", ventanas.DescripcionModal!.Content);

        // Esc cancels the confirmation and leaves the pause up; Esc again continues.
        UiPointer.Keys(Key.Escape);
        Assert.False(ventanas.VentanaModalObj.ActiveSelf);
        Assert.True(nivel.Hud!.Pausado);
        UiPointer.Keys(Key.Escape);
        Assert.False(nivel.Hud.Pausado);

        nivel.Construidas.Clear();
        // The pause is closed by now, so this also shows that the retry key works straight from
        // play.
        UiPointer.Keys(Key.T);
        Assert.Equal("Deseas reintentar la partida?", ventanas.DescripcionModal.Content);
        UiPointer.Keys(Key.Enter);
        nivel.Frames(1);
        // A confirmed retry builds the level scene alone, unlike the retry of a lost level, which
        // passes through the loading screen.
        Assert.Equal([NivelEnJuego.Escena], nivel.Construidas);
    }

    [Fact]
    public void The_pauses_settings_hold_the_level_like_any_window_and_what_is_saved_reaches_the_running_level()
    {
        var nivel = Nivel();
        var (hud, ajustes, equipo) = (nivel.Hud!, nivel.Ajustes!, nivel.Equipo!);
        nivel.Frames(2);
        // Kept from before the settings change, as the reference for the sensitivity check: a
        // slider at 0.5 must halve this speed.
        float yaw = equipo.Camara.YawSpeed;
        UiPointer.Keys(Key.Escape);
        // The button is found by its name inside the pause window and clicked at its own
        // rectangle, so this covers the mouse way in; the A key further down covers the keyboard.
        UiPointer.Click(hud.VentanaPausa!.GetComponentsInChildren<Button>().Single(b => b.Name == "Ajustes").RectTransform);
        Assert.True(ajustes.Ventana!.ActiveSelf);

        // Up over the pause, the settings take the keys: M and T leave nothing, the pointer stays free.
        UiPointer.Keys(Key.M);
        UiPointer.Keys(Key.T);
        Assert.False(nivel.Ventanas!.VentanaModalObj!.ActiveSelf);
        Assert.False(Runtime.Current.Inputs.PointerLocked || equipo.Controles.Enabled || equipo.Jugador.Caminar.ReadKeyboard);

        (ajustes.ResolucionPantallaSli!.Value, ajustes.MusicaFondoSli!.Value) = (0.75f, 0.5f);
        (ajustes.MusicaEfectosSli!.Value, ajustes.SensibilidadSli!.Value) = (0.5f, 0.5f);
        // Enter saves. The checks that follow read the running screen, music, spray and camera, so
        // a value that was only stored for the next level would fail them.
        UiPointer.Keys(Key.Enter);
        Assert.False(ajustes.Ventana.ActiveSelf);
        Assert.True(hud.Pausado);
        Assert.Equal(0.75f, Runtime.Current.Screen.RenderScale);
        Assert.Equal([0.2f, 0.1f], nivel.Musica!.Layers.Select(l => l.Volume));
        Assert.Equal(0.5f, equipo.Jugador.Chorro.VolumenBase, 5);
        Assert.Equal(yaw / 2, equipo.Camara.YawSpeed, 5);

        // A opens them from the keyboard, Esc cancels back to the pause, Esc again plays on.
        UiPointer.Keys(Key.A);
        Assert.True(ajustes.Ventana.ActiveSelf);
        // This change is never saved: after Escape the slider must be back at the 0.5 saved above,
        // not at 1.
        ajustes.MusicaFondoSli.Value = 1f;
        UiPointer.Keys(Key.Escape);
        Assert.False(ajustes.Ventana.ActiveSelf);
        Assert.Equal(0.5f, ajustes.MusicaFondoSli.Value);
        Assert.True(hud.Pausado);
        UiPointer.Keys(Key.Escape);
        nivel.Frames(1);
        Assert.False(hud.Pausado);
        Assert.True(Runtime.Current.Inputs.PointerLocked && equipo.Controles.Enabled);
    }

    [Fact]
    public void Keys_tapped_within_one_frame_reach_every_binding_of_the_level()
    {
        // Press and release fall within the same frame here, so a binding that only asked whether
        // the key is still down would miss the tap.
        var nivel = Nivel();
        var (hud, modal) = (nivel.Hud!, nivel.Ventanas!.VentanaModalObj!);
        UiPointer.TapWithinOneFrame(Key.L);
        Assert.True(hud.Lista!.Abierta);
        UiPointer.TapWithinOneFrame(Key.Escape);
        Assert.True(hud.Pausado);
        UiPointer.TapWithinOneFrame(Key.A);
        Assert.True(nivel.Ajustes!.Ventana!.ActiveSelf);
        UiPointer.TapWithinOneFrame(Key.Escape);
        Assert.False(nivel.Ajustes.Ventana.ActiveSelf);
        // Each confirmation is cancelled before the next key, so both start from the open pause
        // and neither leaves the level. The Escape after the loop then has only the pause left to
        // close.
        foreach (var (tecla, texto) in new[] { (Key.T, "Deseas reintentar la partida?"), (Key.M, "Deseas ir al menu?") })
        {
            UiPointer.TapWithinOneFrame(tecla);
            Assert.True(modal.ActiveSelf);
            Assert.Equal(texto, nivel.Ventanas.DescripcionModal!.Content);
            UiPointer.TapWithinOneFrame(Key.Escape);
            Assert.False(modal.ActiveSelf);
        }
        UiPointer.TapWithinOneFrame(Key.Escape);
        Assert.False(hud.Pausado);
    }

    [Fact]
    public void The_checklist_names_every_object_with_its_share_and_ticks_it_once_clean()
    {
        var nivel = Nivel(suciedad: [(0, 32, 0), (16, 0, 0)]);
        var lista = nivel.Hud!.Lista!;
        Assert.False(lista.Abierta);
        UiPointer.Keys(Key.L);
        Assert.True(lista.Abierta);
        Assert.Equal("Objetos 0/2", lista.Resumen!.Content);
        Assert.Equal(["objeto 0", "objeto 1"], Textos(lista).Where(t => t.StartsWith("objeto")));

        // Painting before the initial reading would make the cleaned state the starting one, and
        // there would be no progress to show.
        Assert.True(nivel.Hasta(() => nivel.Leido));
        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        // Half the blocks are gone, but the share is taken towards the target: 8 / 13.6 = 0.588,
        // shown as 58, so it is cut down and not rounded. The two kinds that were never there are
        // left out; averaged in as finished they would give 2.588 / 3, or 86.
        NivelSucio.Pintar(nivel.Sucios[1], 8, 0, 0);
        Assert.True(nivel.Hasta(() => nivel.Administrador.LimpiazaObjeto[0].LimpiezaCompletada));
        nivel.Frames(1);
        // The strong dirt, the only kind there, went from 16 blocks to 8 of its target 2.4: 8 / 13.6.
        Assert.Equal(["100 %", "58 %"], Textos(lista).Where(t => t.EndsWith(" %")));
        Assert.Equal("Objetos 1/2", lista.Resumen.Content);
        // Inactive images are included because the tick of an unfinished object is there but
        // switched off; without them the list would hold one entry instead of two.
        var marcas = lista.Panel!.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Name == "Limpio").ToList();
        Assert.Equal([true, false], marcas.Select(m => m.GameObject.ActiveSelf));

        UiPointer.Keys(Key.L);
        Assert.False(lista.Abierta);
    }

    [Fact]
    public void Every_dirty_object_has_a_marker_on_the_screen_until_it_is_clean()
    {
        var nivel = Nivel(suciedad: [(0, 32, 0), (0, 32, 0)]);
        // The markers are collected while both objects are dirty, in the order of Sucios, so the
        // same references can be read again after one has been hidden.
        var marcadores = nivel.Sucios.Select(s => s.GetComponentInChildren<IndicadorEnPantalla>()!.Marcador!).ToList();
        Assert.All(marcadores, m => Assert.True(Visible(m)));
        // The camera looks at both planes from behind the worker: both markers float inside the screen.
        Assert.All(marcadores, m => Assert.InRange(m.AnchoredPosition.X, 0, 1280));

        Assert.True(nivel.Hasta(() => nivel.Leido));
        // Only the second object is cleaned, so the check also catches a marker hidden for the
        // wrong object.
        NivelSucio.Pintar(nivel.Sucios[1], 0, 0, 0);
        Assert.True(nivel.Hasta(() => nivel.Administrador.LimpiazaObjeto[1].LimpiezaCompletada));
        Assert.Equal([true, false], marcadores.Select(Visible));
    }

    /// <summary>
    /// The cases are a point straight ahead, one far to the right, one far to the left and one
    /// behind the camera. Straight ahead gives the middle of a 1280 x 720 screen, and the others
    /// stop MargenBorde short of an edge. The angle is 0 at the left edge, 180 at the right edge,
    /// and 90 both over the object and for the point behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 640f, 360f, 90f)]
    [InlineData(100f, 0f, 5f, 1280f - IndicadorEnPantalla.MargenBorde, 360f, 180f)]
    [InlineData(-100f, 0f, 5f, IndicadorEnPantalla.MargenBorde, 360f, 0f)]
    [InlineData(0f, 0f, -5f, 640f, 720f - IndicadorEnPantalla.MargenBorde, 90f)]
    public void A_marker_floats_over_its_object_or_waits_at_the_edge_pointing_the_way(float x, float y, float z, float px, float py, float giro)
    {
        // The camera is new and has not been moved or turned, so the given coordinates are also
        // relative to it: positive z lies ahead and negative z behind.
        var camara = new GameObject("camara").AddComponent<Engine.Graphics.Camera>();
        var (pixel, angulo) = IndicadorEnPantalla.Posicion(camara, new System.Numerics.Vector3(x, y, z));
        Assert.Equal(px, pixel.X, 1);
        Assert.Equal(py, pixel.Y, 1);
        Assert.Equal(giro, angulo, 1);
    }

    [Fact]
    public void A_won_level_shows_the_reward_and_Enter_takes_it_to_the_menu()
    {
        var nivel = Nivel();
        Assert.True(nivel.Hasta(() => nivel.Leido));
        // Painting the only object clean wins the level at the next count; no spraying is
        // involved.
        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        Assert.True(nivel.Hasta(() => nivel.Administrador.TrabajoTerminado));
        // The level's own retry and menu go: only the finish window leads out, and it pays.
        nivel.Frames(1);
        Assert.False(nivel.Hud!.BotonesNivel!.ActiveSelf);
        // The finish window is waited for separately, because TrabajoTerminado can be true before
        // it is on screen.
        Assert.True(nivel.Hasta(() => Visible(nivel.Terminado)));
        nivel.Frames(1);
        Assert.False(Runtime.Current.Inputs.PointerLocked);
        Assert.Equal("6", nivel.Recompensa.Content);

        nivel.Construidas.Clear();
        UiPointer.Keys(Key.Enter);
        // Read before any further frame: the reward is paid by the key press itself, not on
        // arrival at the menu. It equals the 6 shown in the window.
        Assert.Equal(6, nivel.Global.SimpleCoin);
        nivel.Frames(2);
        Assert.Equal([NombresEscenas.Cargando, NombresEscenas.Menu], nivel.Construidas);
    }

    [Theory]
    [InlineData(true, false, "Se acabó el tiempo.")]
    [InlineData(false, true, "Se acabó el agua del tanque.")]
    public void A_lost_level_says_why_and_Enter_plays_it_again(bool temporizador, bool tanque, string motivo)
    {
        // Both limits are short, two seconds and a tank of 0.1, but the flags decide which one is
        // present, so each case can end for one reason only.
        var nivel = new NivelEnJuego(temporizador: temporizador, tanque: tanque) { ConHud = true, Tiempo = 2, Tanque = 0.1f }.Cargar();
        // The tank only empties while water runs, so the spray is switched on; in the timed case
        // the countdown ends the level.
        nivel.Administrador.ActivarHidro(true);
        Assert.True(nivel.Hasta(() => Visible(nivel.Perdido.GetComponent<RectTransform>()!)));
        nivel.Frames(1);
        Assert.Equal(motivo, nivel.Hud!.MotivoPerdido!.Content);
        Assert.False(Runtime.Current.Inputs.PointerLocked);

        nivel.Construidas.Clear();
        UiPointer.Keys(Key.Enter);
        nivel.Frames(2);
        // An ended level asks for no confirmation, and its retry goes through the loading screen.
        Assert.Equal([NombresEscenas.Cargando, NivelEnJuego.Escena], nivel.Construidas);
    }

    [Fact]
    public void With_the_mission_dialog_up_the_pointer_is_free_and_Enter_accepts_it()
    {
        // Built without the Nivel helper because the mission text has to be set before Cargar.
        var nivel = new NivelEnJuego { ConHud = true, Mensaje = "Lava el patio" }.Cargar();
        var aceptar = nivel.Ventanas!.BotonAceptarMision!;
        // The accept button is waited for, so that Enter is not sent before the dialog can be
        // accepted.
        Assert.True(nivel.Hasta(() => aceptar.GameObject.ActiveSelf));
        Assert.False(Runtime.Current.Inputs.PointerLocked);
        Assert.False(nivel.Hud!.AvisoPuntero!.GameObject.ActiveSelf);

        UiPointer.Keys(Key.Enter);
        nivel.Frames(1);
        Assert.False(nivel.Ventanas.VentanaDialogo!.ActiveSelf);
        Assert.True(Runtime.Current.Inputs.PointerLocked);
        // After the dialog the level must still get as far as its initial reading, so accepting
        // really starts the work.
        Assert.True(nivel.Hasta(() => nivel.Leido));
    }

    [Fact]
    public void Every_button_of_the_level_shows_its_key()
    {
        var nivel = Nivel();
        // Opens the pause so that its buttons are among those found in the world. The lose, finish
        // and equipment menu windows may be hidden, so theirs are gathered with inactive ones
        // included.
        UiPointer.Keys(Key.Escape);
        // Order matters here: the filter on Aceptar and Cancelar comes before the settings window
        // is added, so the settings' own accept and cancel buttons are still checked. Distinct
        // drops a button reached by more than one route.
        var botones = Runtime.Current.World.FindAll<Button>().Concat(nivel.Administrador.VentanaLose!.GetComponentsInChildren<Button>(includeInactive: true))
            .Concat(nivel.Terminado.GetComponentsInChildren<Button>(includeInactive: true))
            .Concat(nivel.Equipo!.Hud.PanelMenu.GetComponentsInChildren<Button>(includeInactive: true))
            .Where(b => b.Interactable && !b.GameObject.Name.Contains("Aceptar") && !b.GameObject.Name.Contains("Cancelar"))
            .Concat(nivel.Ajustes!.Ventana!.GetComponentsInChildren<Button>(includeInactive: true))
            // The page of the keys themselves and the language are reached by the focus ring and Enter.
            .Where(b => b.GameObject.Name is not ("Controles" or "Idioma"))
            .Distinct().ToList();
        // Assert.All passes on an empty list, so a minimum count keeps the next check from
        // succeeding because the search found too little.
        Assert.True(botones.Count >= 17, $"{botones.Count} buttons");
        Assert.All(botones, b => Assert.Contains(b.GetComponentsInChildren<Image>(includeInactive: true), i => i.Name.StartsWith("Tecla ")));
    }

    [Fact]
    public void A_window_that_loses_the_focus_pauses_the_level_and_stops_its_clock()
    {
        var nivel = Nivel(temporizador: true);
        nivel.Segundos(2);
        // No key is pressed: losing the focus alone has to bring up the pause, within one frame.
        Runtime.Current.Screen.Focused = false;
        nivel.Frames(1);
        Assert.True(nivel.Hud!.Pausado);
        // Taken after the pause has begun, so the time that ran before it does not disturb the
        // comparison.
        float tiempo = nivel.Administrador.TiempoEnSegundo;
        nivel.Segundos(3);
        Assert.Equal(tiempo, nivel.Administrador.TiempoEnSegundo);

        // Coming back leaves the pause up until the player continues.
        Runtime.Current.Screen.Focused = true;
        nivel.Frames(2);
        Assert.True(nivel.Hud.Pausado);
    }

    [Fact]
    public void A_key_the_player_binds_drives_the_level_and_its_buttons_tag()
    {
        var nivel = Nivel();
        Teclas.Asignar(Accion.Lista, Key.K);
        // The key shown on the button is read after a frame, which gives the HUD the chance to
        // pick up the new binding.
        nivel.Frames(1);
        var etiqueta = Runtime.Current.World.FindObject("Objetos")!.GetComponentsInChildren<Text>().Select(t => t.Content);
        Assert.Contains("K", etiqueta);
        // The new key replaces the old one: L must now do nothing, and only K opens the list.
        UiPointer.Keys(Key.L);
        Assert.False(nivel.Hud!.Lista!.Panel!.GameObject.ActiveSelf);
        UiPointer.Keys(Key.K);
        Assert.True(nivel.Hud.Lista.Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_gamepad_walks_looks_sprays_changes_the_water_and_pauses()
    {
        var nivel = Nivel();
        var equipo = nivel.Equipo!;
        var inicio = equipo.Jugador.Raiz.Transform.Position;
        float yaw = equipo.Camara.Yaw;
        for (int i = 0; i < 30; i++)
        {
            // Each frame begins with no keys, no mouse buttons and the pointer off the screen, so
            // any movement comes from the gamepad state set right after it.
            Runtime.Current.Inputs.BeginFrame([], new(-1, -1), false, false, false);
            Runtime.Current.Inputs.SetGamepad(new GamepadState(true, LeftY: -1, RightX: 0.8f, RightTrigger: 1));
            nivel.Frames(1);
        }
        // Thirty frames are about half a second at 60 a second. Only the distance walked is
        // checked, not its direction.
        Assert.True(System.Numerics.Vector3.Distance(inicio, equipo.Jugador.Raiz.Transform.Position) > 0.5f);
        Assert.NotEqual(yaw, equipo.Camara.Yaw);
        Assert.True(equipo.Controles.Rociando);
        // A connected gamepad with everything at rest, which is the trigger being let go; the
        // spray must stop with it.
        Runtime.Current.Inputs.SetGamepad(new GamepadState(true));
        nivel.Frames(1);
        Assert.False(equipo.Controles.Rociando);

        int pico = equipo.Jugador.Hidro.PicoActual;
        UiPointer.Pad(GamepadButton.RightShoulder);
        // PicoActual wraps over three values: from 2 the right shoulder leads to 0. The left
        // shoulder must then step back to the starting value, across the wrap as well.
        Assert.Equal((pico + 1) % 3, equipo.Jugador.Hidro.PicoActual);
        UiPointer.Pad(GamepadButton.LeftShoulder);
        Assert.Equal(pico, equipo.Jugador.Hidro.PicoActual);

        UiPointer.Pad(GamepadButton.Start);
        Assert.True(nivel.Hud!.Pausado);
        UiPointer.Pad(GamepadButton.B);
        Assert.False(nivel.Hud.Pausado);
    }

    /// <summary>
    /// The sizes run from a narrow upright window to a very wide one, since the buttons and the
    /// title come closest when there is little width.
    /// </summary>
    [Theory]
    [InlineData(300, 700)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_retry_and_menu_buttons_never_cover_the_levels_title_and_bar(int ancho, int alto)
    {
        Nivel();
        (Runtime.Current.Screen.Width, Runtime.Current.Screen.Height) = (ancho, alto);
        // The size was changed after the level was built, so the layout is rebuilt before any
        // rectangle is read; otherwise the old positions would be compared.
        Runtime.Current.UiSystem.Rebuild();
        var progreso = Runtime.Current.World.FindObject("Progreso")!.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var nombre in new[] { "Reintentar", "Menú" })
        {
            // Searched among the children of BotonesNivel and not in the whole world, so that a
            // button of the same name in another window cannot be taken instead.
            var boton = Runtime.Current.World.FindObject("BotonesNivel")!.Transform.Children.Select(c => c.GameObject).First(o => o.Name == nombre);
            var rect = boton.GetComponent<RectTransform>()!.ScreenRect;
            // Two rectangles overlap only if their intersection has both width and height, so it
            // is enough that one of them is zero or less. Buttons that just touch the title pass.
            Assert.True(rect.Intersect(progreso).Width <= 0 || rect.Intersect(progreso).Height <= 0, $"{nombre} covers the title at {ancho} x {alto}");
            // The button must also lie fully within the screen's width: at 300 wide, a button of
            // 100 may start anywhere from 0 to 200.
            Assert.InRange(rect.X, 0, ancho - rect.Width);
        }
    }

    /// <summary>
    /// Returns the text of inactive rows too, in hierarchy order, so callers pick out names or
    /// percentages by how the text starts or ends.
    /// </summary>
    private static IEnumerable<string> Textos(ListaLimpieza lista) =>
        lista.Panel!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content);
}
