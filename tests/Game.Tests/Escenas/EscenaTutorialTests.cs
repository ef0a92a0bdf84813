/*
 * Loads the tutorial scene into the running engine and checks its wiring, its zones, a full
 * play-through and the drawing order of its windows. Cargar loads the scene and hands back the
 * built level with its Tutorial. The two tests that play through to the menu call Sistema first,
 * because its objects have to survive the change of scene. Jugar then steps frames until a
 * condition holds, and Limpiar blanks a box's dirt in one go. Progress is read mostly from the
 * lines that the level logs, which the tests find in Errors.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Painting;
using Engine.Scenes;
using Engine.UI;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Escenas;

/// <summary>The shipped tutorial level as the game builds it: its boxes, arrival places, zones and hints.</summary>
public sealed class EscenaTutorialTests : EngineTest
{
    /// <summary>
    /// The level comes from the static EscenaNivel.Actual and the Tutorial from a search of the
    /// world, so both are read after the load and two frames. Registration is skipped when the
    /// scene manager already knows the scene's name.
    /// </summary>
    private static (NivelArmado Nivel, Tutorial Tutorial) Cargar()
    {
        if (!Runtime.Current.SceneManager.Contains("0 - Tutorial")) ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene("0 - Tutorial");
        Frames(2);
        return (EscenaNivel.Actual!, Runtime.Current.World.FindFirst<Tutorial>()!);
    }

    [Fact]
    public void The_tutorial_is_wired_to_the_three_boxes_of_its_level_file_and_to_the_worker()
    {
        var (nivel, tutorial) = Cargar();
        Assert.Equal(["CajaSuave", "CajaFuerte", "CajaJabon"], new[] { tutorial.RutaSuave, tutorial.RutaFuerte, tutorial.RutaJabon }.Select(c => c!.GameObject.Name));
        Assert.Same(nivel.Equipo.Jugador.Raiz.GetComponent<CharacterActor>(), tutorial.PadreActor);
        var t = nivel.Datos.Tutorial!;
        // The level file holds each arrival as a float array; it must come out as the position of
        // the matching transform.
        Assert.Equal((Vector(t.Fuerte.Llegada!), Vector(t.Jabon.Llegada!)), (tutorial.RutaTpFuerte!.Position, tutorial.RutaTpJabon!.Position));
        Assert.All(new[] { tutorial.VentanaIndicador, tutorial.UiSuaveMostrar, tutorial.UiFuerteMostrar, tutorial.UiJabonMostrar }, h => Assert.False(h!.ActiveSelf));
        Assert.Equal(-1, nivel.Administrador.NumeradorNivelActual);
    }

    [Fact]
    public void Walking_from_the_start_into_the_soft_zone_explains_the_soft_box_and_one_hint_at_a_time_shows()
    {
        var (_, tutorial) = Cargar();
        // Half a second at the starting place must not set off the soft zone, otherwise the entry
        // checked below would prove nothing.
        Seconds(0.5);
        Assert.DoesNotContain("Entro en suave", Errors);

        var actor = tutorial.PadreActor!;
        actor.Position = new Vector3(0, 0, -1);
        Seconds(0.2);
        Assert.Contains("Entro en suave", Errors);

        // The hints are switched on by hand, one after the other: showing the strong hint has to
        // hide the soft one.
        tutorial.UiSuaveMostrar!.SetActive(true);
        tutorial.UiFuerteMostrar!.SetActive(true);
        Assert.False(tutorial.UiSuaveMostrar.ActiveSelf);
    }

    [Fact]
    public void Cleaning_the_boxes_in_order_logs_each_step_moves_the_worker_on_and_the_level_manager_ends_it_in_the_menu()
    {
        var (global, ventanas) = Sistema();
        var (nivel, tutorial) = Cargar();
        // Both values are taken before playing, so the last assertion can check the change: coins
        // grow by the level's reward and progress stays as it was.
        int monedas = global.SimpleCoin, progreso = global.UltimoNivelCargadoFacil;

        foreach (var (caja, linea, llegada) in new[]
        {
            (tutorial.RutaSuave!, "TERMINO SUAVE", tutorial.RutaTpFuerte!.Position),
            (tutorial.RutaFuerte!, "TERMINO FUERTE", tutorial.RutaTpJabon!.Position),
            // The last box moves nobody: the worker stays where the strong box's step put him.
            (tutorial.RutaJabon!, "TERMINO jabon listo tutorial", tutorial.RutaTpJabon!.Position),
        })
        {
            // Limpiar needs PaintTextPrimaria, which may still be null just after loading, and the
            // counters have to be ready before the dirt goes.
            Assert.True(Jugar(ventanas, () => caja.PaintTextPrimaria is not null && nivel.Administrador.ContadoresListos, 10));
            Limpiar(caja);
            Assert.True(Jugar(ventanas, () => Errors.Contains(linea), 10), linea);
            // X and Z alone are compared, so the height at which the actor comes to rest does not
            // matter.
            Assert.Equal((llegada.X, llegada.Z), (tutorial.PadreActor!.Position.X, tutorial.PadreActor.Position.Z));
        }
        // Comparing the whole filtered list also catches a step that is logged twice or out of
        // order.
        Assert.Equal(["TERMINO SUAVE", "TERMINO FUERTE", "TERMINO jabon listo tutorial"], Errors.Where(e => e.StartsWith("TERMINO")));
        // The teleports put the worker into the next boxes' zones.
        Assert.Contains("Entro en fuerte", Errors);
        Assert.Contains("Entro en jabon", Errors);

        // The exit is pressed once the end window has reached full opacity, not as soon as it
        // begins to appear.
        Assert.True(Jugar(ventanas, () => nivel.Administrador.VentanaTerminado is { Alpha: >= 1 }, 10));
        Assert.Contains("Escenario terminado;", Errors);
        Runtime.Current.World.FindFirst<ControlesNivel>()!.BotonSalida!.Press();
        Assert.True(RunUntil(() => Runtime.Current.SceneManager.ActiveScene.Name == NombresEscenas.Menu, 10));
        Assert.Equal((monedas + nivel.Administrador.RecompensaGold, progreso), (global.SimpleCoin, global.UltimoNivelCargadoFacil));
    }

    [Fact]
    public void The_built_in_player_finishes_the_tutorial_in_its_order_and_lands_in_the_menu()
    {
        var (global, _) = Sistema();
        // Registers here, not through Cargar, because the built-in player has to be asked for at
        // registration.
        ListaEscenas.Registrar(autojugar: true);
        Runtime.Current.SceneManager.LoadScene("0 - Tutorial");

        // With null for the windows Jugar presses nothing, so each dialog must be accepted by the
        // built-in player. The limit is 300 seconds of game time.
        Assert.True(Jugar(null, () => Runtime.Current.SceneManager.ActiveScene.Name == NombresEscenas.Menu, 300), "the built-in player did not reach the menu");
        Assert.Equal(["TERMINO SUAVE", "TERMINO FUERTE", "TERMINO jabon listo tutorial"], Errors.Where(e => e.StartsWith("TERMINO")));
        Assert.Equal(0, global.UltimoNivelCargadoFacil);
    }

    [Fact]
    public void Every_window_lies_over_every_piece_of_the_HUD_the_markers_and_the_hints()
    {
        // The full name is needed because the method Sistema of this class hides the class of the
        // same name.
        using (Runtime.Current.World.HoldCreation()) Hidrolavado.Escenas.Sistema.Construir();
        Cargar();
        var orden = OrdenDeDibujo();
        string[] ventanas = ["VentanaPausa", "VentanaTerminado", "VentanaLose", "VentanaAjustes", "VentanaModal", "VentanaDialogo",
            "VentanaCargando", "VentanaAds", "TarjetaAnuncio", "VentanaCargandoMapa"];
        // Inactive pieces are included because the hints start hidden, yet must still lie under
        // the windows once shown.
        var hud = Runtime.Current.UiSystem.Canvases().Where(c => c.Name is "HUD" or "HUD Nivel" or "HUD Tutorial")
            .SelectMany(c => c.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(r => r.GameObject).ToList();
        // Guards the loop below: if one of the three canvases were renamed or missing, its pieces
        // would drop out of the list and the comparison would pass without them.
        Assert.Equal(3, hud.Select(o => Runtime.Current.UiSystem.Canvases().First(c => o.Transform.IsChildOf(c.Transform)).Name).Distinct().Count());
        Assert.Contains(hud, o => o.Name == "UiJabonMostrar");
        Assert.Contains(hud, o => o.Name.StartsWith("Marcador "));
        foreach (var nombre in ventanas)
        {
            var ventana = orden.Keys.FirstOrDefault(o => o.Name == nombre);
            Assert.True(ventana is not null, nombre);
            // A higher number means drawn later, hence on top; one such piece is enough to fail
            // the window.
            var encima = hud.FirstOrDefault(pieza => orden[pieza] > orden[ventana!]);
            Assert.True(encima is null, $"{encima?.Name} is drawn over {nombre}");
        }
    }

    /// <summary>Where each UI object comes in the drawing, bottom first: canvases by their order, then the hierarchy.</summary>
    private static Dictionary<GameObject, int> OrdenDeDibujo()
    {
        var orden = new Dictionary<GameObject, int>();
        void Visitar(Transform t)
        {
            // The number is the count before insertion, so a parent comes before its children. A
            // canvas with children A and B, where A has a child C, gives canvas 0, A 1, C 2, B 3.
            orden[t.GameObject] = orden.Count;
            for (int i = 0; i < t.ChildCount; i++) Visitar(t.GetChild(i));
        }
        foreach (var canvas in Runtime.Current.UiSystem.Canvases()) Visitar(canvas.Transform);
        return orden;
    }

    /// <summary>What outlives the scenes in a run: the player state offline, the scene travel and the windows, typing fast.</summary>
    private static (administradorGlobal, AdministradorVentanaModal) Sistema()
    {
        var sistema = new GameObject("Sistema");
        // Loading a scene would otherwise destroy this root, and the player state, travel screen
        // and windows hang beneath it.
        GameObject.DontDestroyOnLoad(sistema);
        var global = new GameObject("administradorGlobal", sistema.Transform).AddComponent<administradorGlobal>();
        global.IniciarModoOffline();
        PantallaViaje.Construir(sistema);
        var ventanas = VentanasModales.Construir(sistema);
        ventanas.TiempoEscritura = 1;
        return (global, ventanas);
    }

    /// <summary>Frames until the condition holds, accepting every dialog that comes up as a player would (unless the built-in player does).</summary>
    private static bool Jugar(AdministradorVentanaModal? ventanas, Func<bool> condicion, double maximo)
    {
        // The limit is in game time, so it does not depend on how fast the machine runs the
        // frames. A condition that already holds returns true without stepping any.
        double fin = Runtime.Current.GameTime.Now + maximo;
        while (!condicion())
        {
            if (Runtime.Current.GameTime.Now >= fin) return false;
            if (ventanas?.BotonAceptarMision is { GameObject.ActiveInHierarchy: true } aceptar) aceptar.Press();
            Frames(1);
            // Waits for counts still running after the frame, so that a wash is counted after the
            // same number of frames on a slow or a fast machine.
            foreach (var c in Runtime.Current.World.FindAll<ChannelCounter>()) c.CountInProgress?.Wait();
        }
        return true;
    }

    /// <summary>Washes every kind of dirt off a box at once.</summary>
    private static void Limpiar(AutoConstructorLimpieza caja)
    {
        var textura = caja.PaintTextPrimaria!.Texture;
        // Four bytes make a pixel: the first three, which hold the dirt, go to 0 and the fourth is
        // kept. For the second pixel, bytes 4, 5 and 6 are cleared and 7 stays.
        for (int i = 0; i < textura.Pixels.Length; i += 4) textura.Pixels[i] = textura.Pixels[i + 1] = textura.Pixels[i + 2] = 0;
        // The array was written directly, so the texture has to be told that its pixels changed.
        textura.MarkDirty();
    }

    /// <summary>
    /// Needs at least three numbers; a shorter array throws, and further ones are ignored.
    /// </summary>
    private static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);
}
