/*
 * Tests the editor's model without a window or a scene. Scripts of actions run on one editor, and
 * after each action the design and the selection are compared with a short text. Further tests
 * cover the start and the corners of the area, the depth of the undo history, the dirt given to
 * new props, the status line and the rule that derives a level's limits from play times and water
 * used.
 */
using System.Globalization;
using System.Numerics;
using Hidrolavado.Editor;
using TestSupport;

namespace Game.Tests.Editor;

/// <summary>The editor's model: its actions, each a step that undo and redo walk, on a design held as one value.</summary>
public sealed class EditorNivelesTests : EngineTest
{
    /// <summary>The props as "Name x,z turn scale dirt", and what is selected.</summary>
    private static string Resumen(EditorNiveles e) =>
        string.Join("; ", e.Diseno.Piezas.Select(p => string.Create(CultureInfo.InvariantCulture,
            $"{p.Nombre} {p.Posicion.X:0.#},{p.Posicion.Z:0.#}{(p.Giro != 0 ? $" g{p.Giro:0}" : "")}{(p.Escala != 1 ? $" x{p.Escala:0.##}" : "")}{(p.Sucia ? "" : " deco")}")))
        + (e.PiezaSeleccionada is { } s ? $" | {s.Nombre}" : e.Seleccion is null ? "" : $" | {e.Seleccion.GetType().Name}");

    /// <summary>A script of editor actions and, after each, the design it must leave.</summary>
    public static TheoryData<string, (string Accion, Action<EditorNiveles> Hacer, string Queda)[]> Guiones => new()
    {
        { "place, move, undo, redo", [
            ("place a bench", e => e.Colocar("bench", new Vector2(1.2f, 2.9f)), "Banco 1,3 | Banco"),
            ("move it", e => e.Mover(new Vector2(-3.1f, 0.4f)), "Banco -3,0.5 | Banco"),
            ("undo the move", e => e.Deshacer(), "Banco 1,3 | Banco"),
            ("undo the place", e => e.Deshacer(), ""),
            ("redo the place", e => e.Rehacer(), "Banco 1,3"),
            ("redo the move", e => e.Rehacer(), "Banco -3,0.5"),
        ] },
        { "delete and undo it, a new step drops the redo", [
            ("place a bench", e => e.Colocar("bench", new Vector2(0, 0)), "Banco 0,0 | Banco"),
            ("place a tree", e => e.Colocar("tree", new Vector2(4, 4)), "Banco 0,0; Árbol 4,4 deco | Árbol"),
            ("delete the tree", e => e.Borrar(), "Banco 0,0"),
            ("undo the delete", e => e.Deshacer(), "Banco 0,0; Árbol 4,4 deco"),
            ("redo the delete", e => e.Rehacer(), "Banco 0,0"),
            ("undo, then a new step", e => { e.Deshacer(); e.Seleccionar(new SeleccionEditor.Pieza(0)); e.Girar(30); }, "Banco 0,0 g30; Árbol 4,4 deco | Banco"),
            ("nothing to redo", e => Assert.False(e.Rehacer()), "Banco 0,0 g30; Árbol 4,4 deco | Banco"),
        ] },
        { "duplicate, turn, scale within limits, scenery", [
            ("place a table", e => e.Colocar("table", new Vector2(2, 2)), "Mesa 2,2 | Mesa"),
            ("duplicate it", e => e.Duplicar(), "Mesa 2,2; Mesa 2 3,3 | Mesa 2"),
            ("turn the copy past 180", e => { e.Girar(170); e.Girar(30); }, "Mesa 2,2; Mesa 2 3,3 g-160 | Mesa 2"),
            ("scale it far up: stops at 1.5", e => { for (int i = 0; i < 10; i++) e.Escalar(1.1f); }, "Mesa 2,2; Mesa 2 3,3 g-160 x1.5 | Mesa 2"),
            ("make it scenery: it scales up to 2.5", e => { e.CambiarSuciedad(null); for (int i = 0; i < 20; i++) e.Escalar(1.1f); }, "Mesa 2,2; Mesa 2 3,3 g-160 x2.5 deco | Mesa 2"),
            ("Esc drops the selection", e => e.SoltarSeleccion(), "Mesa 2,2; Mesa 2 3,3 g-160 x2.5 deco"),
        ] },
        { "a drag is one step; the grid can be turned off", [
            ("place a bin", e => e.Colocar("bin", new Vector2(0, 0)), "Basurero 0,0 | Basurero"),
            ("drag it through three points", e => { e.EmpezarArrastre(); e.Mover(new(1, 0)); e.Mover(new(2, 1)); e.Mover(new(3.2f, 1.1f)); e.TerminarArrastre(); }, "Basurero 3,1 | Basurero"),
            ("one undo takes the whole drag back", e => e.Deshacer(), "Basurero 0,0 | Basurero"),
            ("without the grid it stands where dropped", e => { e.Rejilla = false; e.Mover(new(3.2f, 1.1f)); }, "Basurero 3.2,1.1 | Basurero"),
        ] },
        { "the start and the limits are dragged too", [
            ("take the start", e => { e.Seleccionar(new SeleccionEditor.Inicio()); e.Mover(new(2, -3)); }, " | Inicio"),
            ("a corner cannot cross the other", e => { e.Seleccionar(new SeleccionEditor.Esquina(true)); e.Mover(new(20, 20)); }, " | Esquina"),
        ] },
    };

    /// <summary>
    /// Steps build on one another, so a script's order matters. Positions snap to half units: (1.2,
    /// 2.9) becomes 1,3 and (-3.1, 0.4) becomes -3,0.5. Turns wrap, so 170 + 30 = 200 reads -160.
    /// Ten scalings by 1.1 would reach about 2.59 but stop at 1.5 for a washable prop, and at 2.5
    /// once it is scenery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Guiones))]
    public void Each_action_leaves_the_design_it_should(string guion, (string Accion, Action<EditorNiveles> Hacer, string Queda)[] pasos)
    {
        // The fixed seed makes the random part of the dirt the same on every run.
        var editor = new EditorNiveles(semilla: 7);
        foreach (var (accion, hacer, queda) in pasos)
        {
            hacer(editor);
            // Compared by hand so that a failure names the script and the action, which a plain
            // equality check would not.
            Assert.True(queda == Resumen(editor), $"{guion}, after \"{accion}\": expected \"{queda}\", not \"{Resumen(editor)}\"");
        }
    }

    [Fact]
    public void The_start_and_the_corners_move_and_the_area_keeps_its_smallest_size()
    {
        var editor = new EditorNiveles();
        editor.Seleccionar(new SeleccionEditor.Inicio());
        editor.Mover(new Vector2(2.2f, -3.1f));
        // Snapped to the grid from (2.2, -3.1).
        Assert.Equal(new Vector2(2, -3), editor.Diseno.Inicio);
        editor.Seleccionar(new SeleccionEditor.Esquina(true));
        editor.Mover(new Vector2(20, 20));
        // The target (20, 20) lies past the opposite corner, so the dragged corner stops at the
        // smallest side's distance from it.
        Assert.Equal(editor.Diseno.Max - new Vector2(EditorNiveles.LadoMinimo), editor.Diseno.Min);
        // Two undos suffice for two moves, because selecting something is not a step in the
        // history.
        editor.Deshacer();
        editor.Deshacer();
        var nuevo = DisenoNivel.Nuevo();
        Assert.Equal((nuevo.Inicio, nuevo.Min, nuevo.Max), (editor.Diseno.Inicio, editor.Diseno.Min, editor.Diseno.Max));
    }

    [Fact]
    public void Undo_reaches_back_a_hundred_steps_and_no_further()
    {
        var editor = new EditorNiveles();
        editor.Colocar("bench", Vector2.Zero);
        // With the placing, this makes 151 steps, more than the history holds.
        for (int i = 0; i < 150; i++) editor.Girar(1);
        int atras = 0;
        while (editor.Deshacer()) atras++;
        Assert.Equal(HistorialEditor.Capacidad, atras);
        Assert.True(atras >= 50);
        // The last 100 of the 150 turns are undone, which leaves 50 degrees. The placing has
        // dropped out of the history, so the bench is still there. Redoing the same 100 steps
        // brings back 150.
        Assert.Equal(50, editor.PiezaSeleccionada?.Giro ?? editor.Diseno.Piezas[0].Giro);
        while (editor.Rehacer()) atras--;
        Assert.Equal(0, atras);
        Assert.Equal(150, editor.Diseno.Piezas[0].Giro);
    }

    [Fact]
    public void A_washable_prop_comes_dirty_its_copy_gets_a_pattern_of_its_own_and_Otra_draws_another()
    {
        var editor = new EditorNiveles(semilla: 3);
        editor.Colocar("car", Vector2.Zero);
        // The design's props are values: this one keeps the first car's dirt although the editor
        // goes on changing, so its seed can be compared with the copy's.
        var auto = editor.PiezaSeleccionada!;
        // The car starts with soft and strong dirt, no soap, and a medium amount.
        Assert.Equal((true, true, false, CantidadSuciedad.Media), (auto.Suciedad!.Suave, auto.Suciedad.Fuerte, auto.Suciedad.Jabon, auto.Suciedad.Cantidad));
        editor.Duplicar();
        Assert.NotEqual(auto.Suciedad.Semilla, editor.PiezaSeleccionada!.Suciedad!.Semilla);
        int antes = editor.PiezaSeleccionada.Suciedad.Semilla;
        editor.OtraSemilla();
        Assert.NotEqual(antes, editor.PiezaSeleccionada.Suciedad!.Semilla);
        editor.Colocar("lawn", new Vector2(3, 3));
        // A lawn, unlike a car, comes without dirt and does not block the way.
        Assert.False(editor.PiezaSeleccionada!.Sucia);
        Assert.False(editor.PiezaSeleccionada.Solido);
    }

    [Fact]
    public void The_status_line_says_what_is_selected_and_where()
    {
        var editor = new EditorNiveles();
        Assert.StartsWith("0 piezas, 0 para lavar.", editor.Estado());
        editor.Colocar("grill", new Vector2(1.5f, -2));
        editor.Girar(45);
        Assert.Equal("Parrilla (sucio): x 1.5, z -2.0, giro 45°, escala 1.00", editor.Estado());
        editor.Seleccionar(new SeleccionEditor.Inicio());
        Assert.Equal("Inicio del trabajador: x 0.0, z -4.0, giro 0°", editor.Estado());
        // The small negative z snaps to zero and must read "0.0", without a minus sign.
        editor.Colocar("bin", new Vector2(2.5f, -0.01f));
        Assert.StartsWith("Basurero (sucio): x 2.5, z 0.0,", editor.Estado());
    }

    [Fact]
    public void The_limits_rule_gives_the_shipped_levels_their_limits()
    {
        // The first level's twelve play-throughs in short: a median of 44.0 s and 1.28 water, the slowest 45.8 s.
        Assert.Equal((65f, 4f), ReglaLimites.Desde([(44.0f, 1.28f), (43.5f, 1.2f), (45.8f, 1.3f)]));
        // Here the rule takes a single time and amount of water instead of a list of runs.
        Assert.Equal((60f, 2f), ReglaLimites.Desde(29.1f, 0.63f));
        // The runs are not sorted: the median of 116.3 s comes first, with a faster and a slower
        // run after it.
        Assert.Equal((180f, 10f), ReglaLimites.Desde([(116.3f, 3.34f), (100f, 3.3f), (155.1f, 3.4f)]));
        // The smallest limits: a 3 second win without water still gets 60 s and a tank of 0.5, and
        // the 29.1 s win above gets the same 60 s.
        Assert.Equal((60f, 0.5f), ReglaLimites.Desde(3, 0));
    }
}
