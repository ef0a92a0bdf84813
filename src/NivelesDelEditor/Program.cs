using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Hidrolavado.Editor;
using Hidrolavado.Niveles;

// The levels made with the level editor: each built by the editor's actions, saved by the editor's writer
// into content/levels/ with its dirt maps in content/dirtmaps/, verified by the built-in player and saved
// again with the limits its play-through gives by the rule. Prints each level's line of LIMITES.md's table
// and the dirt map tool's lines that draw its maps again (for dibujar-mapas.sh).
//   dotnet run --project src/NivelesDelEditor -- content
if (args.Length != 1 || !Directory.Exists(Path.Combine(args[0], ContenidoNiveles.CarpetaNiveles)))
{
    Console.Error.WriteLine("usage: NivelesDelEditor CONTENT_FOLDER");
    return 2;
}
string contenido = Path.GetFullPath(args[0]);
// The editor's actions and writer run as in the game, on a runtime of this run.
using var runtime = Runtime.Start();
// The shipped level files name their schema for editors, beside them in content/levels/.
const string Esquema = "nivel.schema.json";
int fallos = 0;
foreach (var (archivo, prefijo, editor) in new[] { ("07-taller-del-barrio.json", "07", Taller()), ("08-paseo-de-la-playa.json", "08", Playa()) })
{
    string Mapa(int i, PiezaEditor p) => $"dirtmaps/{prefijo}-{DisenoNivel.Clave(p.Nombre)}.png";
    string relativo = $"{ContenidoNiveles.CarpetaNiveles}/{archivo}";
    if (GuardadoNivel.Guardar(editor.Diseno, contenido, relativo, Mapa, esquema: Esquema) is { } error) return Fallo($"{archivo}: {error}");
    // The same verification as the editor's "Verificar": the game run again with --verify-level.
    var (verificador, problema) = VerificadorFondo.Empezar(Path.Combine(contenido, relativo));
    if (verificador is null) return Fallo($"{archivo}: {problema}");
    using (verificador)
    {
        while (!verificador.Terminado) Thread.Sleep(200);
    }
    Console.WriteLine($"{archivo}: {verificador.Veredicto}");
    if (verificador.Ganado is not var (tiempo, limite, tanque) || verificador.Agua is not { } agua)
    {
        fallos++;
        continue;
    }
    editor.FijarLimites(limite, tanque);
    if (GuardadoNivel.Guardar(editor.Diseno, contenido, relativo, Mapa, esquema: Esquema) is { } otro) return Fallo($"{archivo}: {otro}");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {editor.Diseno.Escena} | {tiempo:0.0} | {tiempo:0.0} | {agua:0.00} | {limite:0} | {tanque:0.#} | {(int)((limite + tanque) / 15)} |"));
    foreach (var (p, i) in editor.Diseno.Sucias.Select((p, i) => (p, i)))
    {
        var s = p.Suciedad!;
        string c = s.Cobertura.ToString(CultureInfo.InvariantCulture), m = SuciedadPieza.Mancha.ToString(CultureInfo.InvariantCulture);
        var tipos = new[] { (s.Fuerte, "red"), (s.Suave, "green"), (s.Jabon, "blue") }.Where(t => t.Item1).Select(t => $" --{t.Item2} {c}:{m}");
        Console.WriteLine($"$tool {p.Forma} content/{Mapa(i, p)} --seed {s.Semilla}{string.Concat(tipos)}");
    }
}
return fallos == 0 ? 0 : 1;

static int Fallo(string texto)
{
    Console.Error.WriteLine(texto);
    return 1;
}

// A neighbourhood workshop in front of a garage: a car on the driveway, the tool crate, the workbench, a bin, the mailbox and a fence.
static EditorNiveles Taller()
{
    var inicio = DisenoNivel.Nuevo("7 - Taller del barrio", "Taller del barrio") with
    {
        Mision = "Don Ramón abre su taller el lunes y quiere que todo brille: el auto de la entrada, el cajón de herramientas, el banco de trabajo, el basurero, el buzón y la cerca. ¡Grasa, barro y polvo por todas partes!",
        Ambiente = new AmbienteNivel([46, -35, 0], "#8A8896", "#9BD3F2", "#7DB85A"),
        Min = new Vector2(-9, -6),
        Max = new Vector2(9, 9),
        Inicio = new Vector2(0, -4),
        NumeradorNivelActual = 6,
    };
    var e = new EditorNiveles(inicio, semilla: 71);
    Decorado(e, "garage", 0, 12, 180);
    Decorado(e, "driveway", 0, 4, 0);
    Decorado(e, "shed", -12, 4, 90);
    Decorado(e, "lamp-post", 8.6f, -5.4f, -90);
    Decorado(e, "cone", -8.2f, -5.2f, 0);
    Decorado(e, "cone", 8, 8.2f, 0);
    Decorado(e, "bush", -8.2f, 8.3f, 0);
    Decorado(e, "tree", 12, 2, 40);
    Decorado(e, "hedge", 5, -7.6f, 0);
    Sucio(e, "car", 0, 4.5f, 0, new SuciedadPieza(true, true, false, CantidadSuciedad.Media, 701));
    Sucio(e, "box", -5, 2, 15, new SuciedadPieza(true, false, true, CantidadSuciedad.Poca, 702));
    Sucio(e, "table", 5.5f, 6, -90, new SuciedadPieza(false, true, true, CantidadSuciedad.Media, 703));
    Sucio(e, "bin", 6.5f, -2, -30, new SuciedadPieza(true, true, false, CantidadSuciedad.Poca, 704));
    Sucio(e, "mailbox", -4.5f, -2, 0, new SuciedadPieza(true, false, false, CantidadSuciedad.Media, 705));
    Sucio(e, "fence", -4.5f, 6.5f, 0, new SuciedadPieza(true, true, false, CantidadSuciedad.Poca, 706));
    return e;
}

// A seaside promenade: two picnic tables, a bench, the snack board, a bin, the railing and a sandpit among umbrellas.
static EditorNiveles Playa()
{
    var inicio = DisenoNivel.Nuevo("8 - Paseo de la playa", "Paseo de la playa") with
    {
        Mision = "Llega el verano y el paseo de la playa está lleno de sal, arena pegada y helado derretido. Deja relucientes las mesas, el banco, la pizarra, el basurero, el barandal y el arenero antes de que lleguen los bañistas.",
        Ambiente = new AmbienteNivel([58, 25, 0], "#9A94A0", "#7FD0F7", "#E3CD8F"),
        Min = new Vector2(-10, -6),
        Max = new Vector2(10, 10.5f),
        Inicio = new Vector2(0, -4),
        NumeradorNivelActual = 7,
    };
    var e = new EditorNiveles(inicio, semilla: 81);
    Decorado(e, "path", 0, 2, 90);
    Decorado(e, "umbrella", -8.5f, 2.5f, 0);
    Decorado(e, "umbrella", 1.5f, 8.8f, 0);
    Decorado(e, "tree", -12.5f, 3, 0);
    Decorado(e, "tree", 12.5f, 7, 60);
    Decorado(e, "rock", -9.3f, -5.2f, 30);
    Decorado(e, "lamp-post", -10.8f, 0, 90);
    Decorado(e, "lamp-post", 10.8f, 0, -90);
    Decorado(e, "hedge", -4, 11.8f, 0);
    Decorado(e, "hedge", 4, 11.8f, 0);
    Sucio(e, "picnic-table", -4, 4.5f, 90, new SuciedadPieza(true, false, true, CantidadSuciedad.Mucha, 801));
    Sucio(e, "picnic-table", 4, 4.5f, 90, new SuciedadPieza(true, true, true, CantidadSuciedad.Media, 802));
    Sucio(e, "bench", -6.5f, -1, 90, new SuciedadPieza(true, true, false, CantidadSuciedad.Media, 803));
    Sucio(e, "menu-board", 5, 8.5f, 180, new SuciedadPieza(false, true, true, CantidadSuciedad.Media, 804));
    Sucio(e, "bin", 6.5f, -2, -20, new SuciedadPieza(true, true, false, CantidadSuciedad.Mucha, 805));
    Sucio(e, "rail", 0, 0.5f, 90, new SuciedadPieza(false, true, false, CantidadSuciedad.Mucha, 806));
    Sucio(e, "sandbox", -5.5f, 7.5f, 0, new SuciedadPieza(true, false, true, CantidadSuciedad.Poca, 807));
    return e;
}

static void Decorado(EditorNiveles e, string forma, float x, float z, float giro)
{
    e.Colocar(forma, new Vector2(x, z));
    e.Girar(giro);
}

static void Sucio(EditorNiveles e, string forma, float x, float z, float giro, SuciedadPieza suciedad)
{
    Decorado(e, forma, x, z, giro);
    e.CambiarSuciedad(suciedad);
}
