/*
 * Runs the Tutorial component on a small hand-built level and checks its greeting, the fixed order
 * of its three boxes and its zones. The constructor prepares the windows and the worker; each test
 * then calls Armar with the dirt for its boxes. From there time moves either by ordinary frames,
 * for dialogs, or by Pasos, whose fixed steps wait for the dirt counts, so tests can say on which
 * step a box passes. Results are read from the logged lines, the actor's position and the flags of
 * the tutorial.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.Limpieza;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Guia;

/// <summary>
/// The tutorial over three dirty planes (the soft, strong and soap boxes), a worker's actor, the two
/// arrival places and the windows; frames of one physics step each wait for the counters' counts.
/// </summary>
public sealed class TutorialTests : EngineTest
{
    private const float Paso = 0.02f;
    /// <summary>
    /// Far apart and away from the origin, where the actor starts, so its position alone tells
    /// which step moved it last.
    /// </summary>
    private static readonly Vector3 TpFuerte = new(10, 0, 0), TpJabon = new(20, 0, 0);

    private readonly AdministradorVentanaModal _ventanas;
    private readonly CharacterActor _actor;
    private AutoConstructorLimpieza _suave = null!, _fuerte = null!, _jabon = null!;
    private Tutorial _tutorial = null!;

    public TutorialTests()
    {
        var sistema = new GameObject("Sistema");
        GameObject.DontDestroyOnLoad(sistema);
        _ventanas = VentanasModales.Construir(sistema);
        _ventanas.TiempoEscritura = 1;
        _ = new NivelSucio();
        // The tag is what sets the worker apart from the untagged ball in the zone test.
        _actor = new GameObject("Jugador") { Tag = Trabajador.Tag }.AddComponent<CharacterActor>();
    }

    /// <summary>The boxes with blocks of (red, green, blue) dirt each, and the tutorial over them.</summary>
    private void Armar((int, int, int) suave, (int, int, int) fuerte, (int, int, int) jabon)
    {
        // In the tests green is the soft box's own dirt, red the strong one's and blue the soap
        // one's: (0, 8, 0) gives the soft box eight blocks to clean, (8, 0, 8) none.
        AutoConstructorLimpieza Caja(string nombre, (int R, int G, int B) d) => NivelSucio.Plano(nombre, NivelSucio.Mapa(d.R, d.G, d.B));
        (_suave, _fuerte, _jabon) = (Caja("suave", suave), Caja("fuerte", fuerte), Caja("jabon", jabon));
        _tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        (_tutorial.PadreActor, _tutorial.RutaSuave, _tutorial.RutaFuerte, _tutorial.RutaJabon) = (_actor, _suave, _fuerte, _jabon);
        _tutorial.RutaTpFuerte = Punto(TpFuerte);
        _tutorial.RutaTpJabon = Punto(TpJabon);
        (_tutorial.VentanaIndicador, _tutorial.UiSuaveMostrar) = (Oculto("indicador"), Oculto("pista suave"));
        (_tutorial.UiFuerteMostrar, _tutorial.UiJabonMostrar) = (Oculto("pista fuerte"), Oculto("pista jabon"));
    }

    private static Transform Punto(Vector3 posicion)
    {
        var t = new GameObject("tp").Transform;
        t.Position = posicion;
        return t;
    }

    /// <summary>
    /// Starts inactive, so that a test can see the tutorial switch it on.
    /// </summary>
    private static GameObject Oculto(string nombre)
    {
        var obj = new GameObject(nombre);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Needs Armar first, since it reads all three boxes. Waiting after each step means that the
    /// next one finds finished counts; without it, the step on which a box passes would depend on
    /// the machine. A box without a counter yet is skipped.
    /// </summary>
    private void Pasos(int cuantos)
    {
        for (int i = 0; i < cuantos; i++)
        {
            Runtime.Current.Step(Paso);
            foreach (var c in new[] { _suave, _fuerte, _jabon }) c.canalporcentaje?.CountInProgress?.Wait();
        }
    }

    /// <summary>Steps, each waiting for the counts it started, until the condition holds or the seconds pass.</summary>
    private bool PasosHasta(Func<bool> condicion, double segundos)
    {
        double fin = Runtime.Current.GameTime.Now + segundos;
        while (!condicion())
        {
            if (Runtime.Current.GameTime.Now >= fin) return false;
            Pasos(1);
        }
        return true;
    }

    /// <summary>
    /// Rounds to the nearest whole step, so a small drift in the clock does not cost one. From 0.02
    /// s to second 6 it takes 299 steps.
    /// </summary>
    private void HastaSegundo(double t) => Pasos((int)Math.Round((t - Runtime.Current.GameTime.Now) / Paso));

    private static readonly string[] Lineas = ["TERMINO SUAVE", "TERMINO FUERTE", "TERMINO jabon listo tutorial"];

    /// <summary>
    /// Keeps order and repeats, so a step that is logged twice shows up.
    /// </summary>
    private List<string> Terminados => Errors.Where(Lineas.Contains).ToList();

    /// <summary>
    /// Tuples compare their lists by reference, so the lines are joined into one string that can be
    /// compared by value together with a position.
    /// </summary>
    private static string Unir(IEnumerable<string> lineas) => string.Join(" | ", lineas);

    /// <summary>Waits for the typing and accepts the dialog that is up; returns its text.</summary>
    private string Aceptar()
    {
        Assert.True(RunUntil(() => _ventanas.BotonAceptarMision!.GameObject.ActiveSelf, 10));
        // Read before the press, because accepting may open the next dialog and replace the text.
        string texto = _ventanas.DescripcionMision!.Content;
        _ventanas.BotonAceptarMision!.Press();
        return texto;
    }

    [Fact]
    public void The_greeting_is_a_chain_of_four_dialogs_that_ends_showing_the_dirt_mapping_note()
    {
        Armar((0, 8, 0), (8, 0, 0), (0, 0, 8));
        Frames(1);
        Assert.Equal(Textos.Saludo1, Aceptar());
        Assert.Equal(Textos.Saludo2, Aceptar());
        Assert.Equal(Textos.Saludo3, Aceptar());
        // The note must wait for the fourth dialog: three accepted ones are not enough.
        Assert.False(_tutorial.VentanaIndicador!.ActiveSelf);
        Assert.Equal(Textos.Saludo4, Aceptar());
        Assert.True(_tutorial.VentanaIndicador.ActiveSelf);
        Assert.False(_ventanas.VentanaDialogo!.ActiveSelf);
    }

    [Fact]
    public void Boxes_without_dirt_of_their_own_water_pass_one_per_step_once_the_counters_are_taken_after_three_seconds()
    {
        // Each box holds only dirt that is not its water's: none of them has anything to clean.
        Armar((8, 0, 8), (0, 8, 8), (8, 8, 0));
        // The tutorial starts on the first frame, at 0.02 s; its counters are taken three seconds later.
        HastaSegundo(Paso + Tutorial.EsperaContadores - Paso);
        Assert.Null(_tutorial.ObjSuave);
        Assert.Empty(Terminados);
        // The clock stands at three seconds, one step before the counters are due; a few steps are
        // allowed because rounding may shift the moment.
        for (int i = 0; i < 3 && _tutorial.ObjSuave is null; i++) Pasos(1);
        Assert.Same(_suave.canalporcentaje, _tutorial.ObjSuave);
        Assert.Empty(Terminados);

        // One box passes per step although all three are ready, so each step adds one line and the
        // first two move the worker.
        Pasos(1);
        Assert.Equal((Unir(Lineas[..1]), TpFuerte), (Unir(Terminados), _actor.Position));
        Pasos(1);
        Assert.Equal((Unir(Lineas[..2]), TpJabon), (Unir(Terminados), _actor.Position));
        // Moves the worker off the soap box's place, so that a teleport by the last step would
        // show.
        _actor.Position = Vector3.Zero;
        Pasos(1);
        Assert.Equal((Unir(Lineas), Vector3.Zero), (Unir(Terminados), _actor.Position));
        Assert.True(_tutorial is { TerminoSuave: true, TerminoFuerte: true, TerminoJabon: true });
        // Finished boxes must not log again on later steps.
        Pasos(10);
        Assert.Equal(Lineas, Terminados);
    }

    [Fact]
    public void The_strong_box_cleaned_first_waits_for_the_soft_one_then_both_pass_on_consecutive_steps()
    {
        Armar((0, 8, 0), (8, 0, 0), (0, 0, 8));
        Pasos(1);
        NivelSucio.Pintar(_fuerte, 0, 0, 0);
        // Well after the counters were taken, the clean strong box must still be held back by the
        // dirty soft one.
        HastaSegundo(6);
        Assert.Empty(Terminados);
        Assert.Equal(Vector3.Zero, _actor.Position);

        Assert.Same(_suave, _tutorial.CajaActual);
        NivelSucio.Pintar(_suave, 0, 0, 0);
        Assert.True(PasosHasta(() => _tutorial.TerminoSuave, 3));
        Assert.Same(_fuerte, _tutorial.CajaActual);
        Assert.Equal((Unir(Lineas[..1]), TpFuerte), (Unir(Terminados), _actor.Position));
        // The strong box was clean long ago, so one more step is enough once its turn comes.
        Pasos(1);
        Assert.Equal((Unir(Lineas[..2]), TpJabon), (Unir(Terminados), _actor.Position));
        // 60 steps are 1.2 seconds, in which the dirty soap box must stay the current one.
        Pasos(60);
        Assert.False(_tutorial.TerminoJabon);
        Assert.Same(_jabon, _tutorial.CajaActual);
    }

    [Fact]
    public void Walking_into_a_zone_explains_its_box_each_time_and_accepting_shows_its_hint()
    {
        Armar((0, 8, 0), (8, 0, 0), (0, 0, 8));
        var zona = new GameObject("ZonaFuerte");
        // With a size of 2 the zone spans 4 to 6 in Z and 0 to 2 in Y: the worker at (0, 0.5, 5)
        // is inside, at Z -5 outside.
        zona.Transform.Position = new Vector3(0, 1, 5);
        var caja = zona.AddComponent<BoxCollider>();
        (caja.Size, caja.IsTrigger) = (new Vector3(2, 2, 2), true);
        zona.AddComponent<ontrigger>().Evento.AddListener(_tutorial.EntrarEnFuerte);
        var otro = new GameObject("Pelota") { Tag = "Untagged" }.AddComponent<CharacterActor>();
        // This frame starts the greeting, which is accepted to its end first; otherwise Aceptar
        // would later return a greeting instead of the zone's text.
        Frames(1);
        while (_ventanas.VentanaDialogo!.ActiveSelf) Aceptar();

        // The untagged ball enters the same zone and must not set off the explanation.
        otro.Position = new Vector3(0, 0.5f, 5);
        Seconds(0.1);
        Assert.DoesNotContain("Entro en fuerte", Errors);

        for (int vez = 1; vez <= 2; vez++)
        {
            _actor.Position = new Vector3(0, 0.5f, 5);
            Seconds(0.1);
            Assert.Equal(vez, Errors.Count(e => e == "Entro en fuerte"));
            // Hidden again on each round, so the hint found afterwards was shown by this
            // acceptance and not left over from the last.
            _tutorial.UiFuerteMostrar!.SetActive(false);
            Assert.Equal(Textos.DialogoFuerte, Aceptar());
            Assert.True(_tutorial.UiFuerteMostrar.ActiveSelf);
            // Leaving the zone makes the next round a new entry, which has to be explained again.
            _actor.Position = new Vector3(0, 0.5f, -5);
            Seconds(0.1);
        }
    }
}
