/*
 * Builds small designs, saves them with GuardadoNivel into a temporary folder and reads the
 * results back to compare. Patio makes the design that is saved and Carpeta gives the folder for
 * it, so a test with several levels passes the same escena to both. One path goes through the
 * game's own readers, LectorNivel and NivelesJugador, and the other through GuardadoNivel.Cargar,
 * which gives a design that can be edited and saved again. The maps are also checked alone: the
 * note inside each PNG, and what is read when that note is missing or malformed.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hidrolavado.Editor;
using Hidrolavado.Niveles;
using TestSupport;

namespace Game.Tests.Editor;

/// <summary>What the editor writes: a level file and its maps that the game's reader takes as it takes the shipped ones, and that load back for editing.</summary>
public sealed class GuardadoNivelTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder and Dispose
    /// can delete the whole tree.
    /// </summary>
    private readonly string _datos = Directory.CreateTempSubdirectory("hidrolavado-editor-").FullName;

    /// <summary>A small yard: a dirty bench and bin, a tree, the start and limits as a new level has them.</summary>
    public static EditorNiveles Patio(string escena = "Mi patio")
    {
        var editor = new EditorNiveles(DisenoNivel.Nuevo(escena, escena), semilla: 11);
        editor.Colocar("bench", new Vector2(-2, 2));
        // Girar, CambiarSuciedad and Escalar name no piece: they act on the one just placed. The
        // order of these calls therefore decides which prop changes; the 1.3 below lands on the
        // tree, and the saved decorado is checked for it.
        editor.Girar(30);
        editor.Colocar("bin", new Vector2(3, 1));
        editor.CambiarSuciedad(new SuciedadPieza(false, true, true, CantidadSuciedad.Poca, 5));
        editor.Colocar("tree", new Vector2(-6, 7));
        editor.Escalar(1.3f);
        return editor;
    }

    /// <summary>
    /// The folder's name is not the escena as typed: "Fuera" is saved under niveles/fuera, as the
    /// messages expected from the listing show.
    /// </summary>
    private string Carpeta(string escena = "Mi patio") => GuardadoNivel.CarpetaJugador(_datos, escena);

    [Fact]
    public void A_saved_level_is_read_by_the_level_reader_with_its_maps_beside_it_and_nothing_it_does_not_read()
    {
        var (guardado, error) = GuardadoNivel.GuardarJugador(Patio().Diseno, Carpeta());
        Assert.Null(error);
        string archivo = Path.Combine(Carpeta(), NivelesJugador.Archivo);
        var (nivel, errores) = LectorNivel.Cargar(archivo, NivelesJugador.Contenido(Carpeta()));
        Assert.Empty(errores);
        // Dirty props are written to objetos, in the order they were placed, and the clean tree
        // goes to decorado.
        Assert.Equal(["Banco", "Basurero"], nivel!.Objetos.Select(o => o.NombreVisible));
        Assert.All(nivel.Objetos, o => Assert.Equal((512, 512), CabeceraPng.Tamano(Path.Combine(Carpeta(), o.Mapa))));
        // A Mapa with no slash is a bare file name, so the level folder can be moved whole without
        // breaking its maps.
        Assert.All(nivel.Objetos, o => Assert.DoesNotContain('/', o.Mapa));
        Assert.Equal(["Árbol"], nivel.Decorado.Select(d => d.Nombre));
        Assert.Equal((0, DisenoNivel.TiempoSinVerificar, DisenoNivel.TanqueSinVerificar), (nivel.NumeradorNivelActual, nivel.TiempoEnSegundo, nivel.TanqueDeAgua));

        var json = JsonNode.Parse(File.ReadAllText(archivo))!.AsObject();
        // The indexer gives null both for a missing key and for a JSON null, which is enough here.
        // For imagen the key itself must be there, whatever its value, hence ContainsKey.
        Assert.Null(json["tutorial"]);
        Assert.True(json["mision"]!.AsObject().ContainsKey("imagen"));
        // A prop left at scale 1 gets no escala; the tree's is written as an array, whose first
        // number is read below.
        Assert.False(json["objetos"]![0]!.AsObject().ContainsKey("escala"));
        Assert.Equal(1.3f, (float)json["decorado"]![0]!["escala"]![0]!, 2);
        // The design handed back by the save knows where each map went, which the one passed in is
        // not asked for.
        Assert.All(guardado!.Sucias, p => Assert.True(File.Exists(p.MapaGuardado)));
    }

    [Fact]
    public void A_saved_level_loads_back_as_it_was_keeps_its_maps_until_its_dirt_changes_and_drops_the_maps_it_no_longer_uses()
    {
        var original = Patio().Diseno;
        GuardadoNivel.GuardarJugador(original, Carpeta());
        // Sorted by path, so that the bytes can be compared one by one with a later listing of the
        // same folder.
        var mapas = Directory.GetFiles(Carpeta(), "*.png").Order().ToList();
        var bytes = mapas.Select(File.ReadAllBytes).ToList();

        var (cargado, errores) = GuardadoNivel.Cargar(Path.Combine(Carpeta(), NivelesJugador.Archivo), NivelesJugador.Contenido(Carpeta()));
        Assert.Empty(errores);
        // Boxed tuples still compare by value. MapaGuardado is left out because saving sets it,
        // and Suciedad has its own check below.
        static object Forma(PiezaEditor p) => (p.Nombre, p.Forma, p.Posicion, p.Giro, p.Escala, p.Sucia);
        // Loading gives the clean pieces first and the dirty ones after. False sorts before true
        // and OrderBy is stable, so bench, bin, tree becomes tree, bench, bin.
        Assert.Equal(original.Piezas.OrderBy(p => p.Sucia).Select(Forma), cargado!.Piezas.Select(Forma));
        Assert.Equal((original.Escena, original.Nombre, original.Mision, original.Min, original.Max, original.Inicio),
            (cargado.Escena, cargado.Nombre, cargado.Mision, cargado.Min, cargado.Max, cargado.Inicio));
        // Each map keeps the dirt it was drawn from: kinds, amount and pattern come back as the designer set them.
        Assert.Equal(original.Sucias.Select(p => p.Suciedad), cargado.Sucias.Select(p => p.Suciedad));
        // Holds although the loaded list has the clean pieces in front, so the comparison must not
        // depend on that order.
        Assert.True(cargado.MismoNivel(original));

        var editor = new EditorNiveles(cargado);
        GuardadoNivel.GuardarJugador(editor.Diseno, Carpeta());
        // Saving over the same folder with no change of dirt leaves the same maps, byte for byte,
        // and no extra PNG beside them.
        Assert.Equal(bytes, Directory.GetFiles(Carpeta(), "*.png").Order().Select(File.ReadAllBytes));

        // The index is looked up in the loaded list, since loading has reordered the pieces and
        // the bench is no longer the first.
        editor.Seleccionar(new SeleccionEditor.Pieza(cargado.Piezas.FindIndex(p => p.Nombre == "Banco")));
        editor.Borrar();
        GuardadoNivel.GuardarJugador(editor.Diseno, Carpeta());
        var quedan = Directory.GetFiles(Carpeta(), "*.png");
        Assert.Single(quedan);
        // The file left must hold one of the first save's drawings; its name is not compared, so a
        // save may rename it.
        Assert.Contains(File.ReadAllBytes(quedan[0]), bytes);
    }

    [Fact]
    public void The_design_as_saved_is_the_same_level_and_any_change_makes_another()
    {
        var editor = Patio();
        var (guardado, _) = GuardadoNivel.GuardarJugador(editor.Diseno, Carpeta());
        // Saving returns another object, so the equality checked next cannot come from the
        // reference.
        Assert.NotSame(editor.Diseno, guardado);
        Assert.True(guardado!.MismoNivel(editor.Diseno));
        editor.Colocar("bin", new Vector2(5, 5));
        Assert.False(guardado.MismoNivel(editor.Diseno));
        Assert.False(guardado.MismoNivel(guardado with { Mision = "Otra" }));
        Assert.False(guardado.MismoNivel(null));
    }

    /// <summary>
    /// Soft dirt and soap without strong dirt, in the amount Mucha. The amount differs from the
    /// fallback Media, so a reading that ignored the note cannot pass for one that used it.
    /// </summary>
    private static readonly SuciedadPieza Anotada = new(true, false, true, CantidadSuciedad.Mucha, 77);

    /// <summary>A box's map with soft dirt and soap, drawn once for the table below.</summary>
    private static readonly Lazy<byte[]> Caja = new(() => MapasEditor.Dibujar(new PiezaEditor("Caja", "box", Vector3.Zero, 0, 1, Anotada)));

    /// <summary>
    /// In order: no note, an empty one, no semilla, no kinds, an unknown amount, an amount given as
    /// a number, and seeds of 0, -3 and 100000. The number matters because Enum.TryParse by itself
    /// accepts "7" although no such value need be defined.
    /// </summary>
    public static TheoryData<string?> NotasMalas => new()
    {
        null, "", "tipos=suave; cantidad=Poca", "tipos=; cantidad=Poca; semilla=5", "tipos=suave; cantidad=Enorme; semilla=5",
        "tipos=suave; cantidad=7; semilla=5", "tipos=suave; cantidad=Poca; semilla=0", "tipos=suave; cantidad=Poca; semilla=-3", "tipos=suave; cantidad=Poca; semilla=100000",
    };

    [Theory]
    [MemberData(nameof(NotasMalas))]
    public void A_map_without_a_usable_note_gives_the_kinds_it_carries_in_the_middle_amount(string? nota)
    {
        Directory.CreateDirectory(Carpeta());
        string mapa = Path.Combine(Carpeta(), "mapa.png");
        MapasEditor.EscribirPng(Caja.Value, mapa, Anotada);
        // The good note is read first, so the fallback checked below is known to come from the bad
        // note and not from the picture.
        Assert.Equal(Anotada, MapasEditor.Leer(mapa));
        Assert.Equal(Anotada, SuciedadPieza.DeNota(Anotada.Nota));

        Assert.Null(SuciedadPieza.DeNota(nota));
        using var png = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Caja.Value, MapasEditor.Tamano, MapasEditor.Tamano, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        // For null the PNG is written with no note at all; the other cases put the bad text under
        // the same key that a good note uses.
        File.WriteAllBytes(mapa, nota is null ? png.ToArray() : NotaPng.Escribir(png.ToArray(), MapasEditor.Nota, nota));
        // The kinds can only come from the pixels here, while the amount falls back to Media
        // although the map was drawn with Mucha. The "is var" pattern matches whatever it is
        // given, so it just names the result and the default branch is not reached.
        Assert.Equal((true, false, true, CantidadSuciedad.Media), MapasEditor.Leer(mapa) is var l ? (l.Suave, l.Fuerte, l.Jabon, l.Cantidad) : default);
        Assert.NotNull(Engine.Painting.DirtMap.Load(mapa));
    }

    [Fact]
    public void A_dirty_prop_is_drawn_for_its_size_and_scaling_it_drops_the_map_it_was_loaded_with()
    {
        var suciedad = new SuciedadPieza(true, true, false, CantidadSuciedad.Media, 9);
        var banco = new PiezaEditor("Banco", "bench", Vector3.Zero, 0, 1, suciedad);
        // Dirt and seed are equal in both, so the difference in the drawing comes from the scale
        // alone.
        Assert.NotEqual(MapasEditor.Dibujar(banco), MapasEditor.Dibujar(banco with { Escala = 1.5f }));

        var cargado = new EditorNiveles(DisenoNivel.Nuevo() with { Piezas = [banco with { MapaGuardado = "/un/mapa.png" }] });
        cargado.Seleccionar(new SeleccionEditor.Pieza(0));
        cargado.Escalar(1.2f);
        // A map drawn for scale 1 would not fit the prop at its new size. The reference goes, but
        // the dirt's settings stay, and the map can be drawn again from them.
        Assert.Null(cargado.PiezaSeleccionada!.MapaGuardado);
        Assert.Equal(suciedad, cargado.PiezaSeleccionada.Suciedad);
    }

    [Fact]
    public void The_players_levels_are_listed_and_a_damaged_linked_or_clashing_one_is_named_and_left_out()
    {
        GuardadoNivel.GuardarJugador(Patio("Bueno").Diseno, Carpeta("Bueno"));
        GuardadoNivel.GuardarJugador(Patio("Fuera").Diseno, Carpeta("Fuera"));
        var fuera = Path.Combine(Carpeta("Fuera"), NivelesJugador.Archivo);
        var json = JsonNode.Parse(File.ReadAllText(fuera))!;
        // The path leads to a map that does exist in the other level's folder, so the complaint is
        // about leaving the folder and not about a missing file.
        json["objetos"]![0]!["mapa"] = "../bueno/" + json["objetos"]![0]!["mapa"]!.GetValue<string>();
        File.WriteAllText(fuera, json.ToJsonString());
        // This level is sound in itself; it clashes because "menu" is among the names passed to
        // Cargar as taken.
        GuardadoNivel.GuardarJugador(Patio("menu").Diseno, Carpeta("menu"));
        Directory.CreateDirectory(Carpeta("Rota"));
        File.WriteAllText(Path.Combine(Carpeta("Rota"), NivelesJugador.Archivo), "{ \"escena\": ");
        // The link's target is a good level, so it is left out for being a link. On Windows,
        // creating one may need developer mode or raised rights.
        Directory.CreateSymbolicLink(Carpeta("Enlace"), Carpeta("Bueno"));

        var (niveles, errores) = NivelesJugador.Cargar(_datos, ["menu", "inicio"]);

        Assert.Equal(["Bueno"], niveles.Select(n => n.Escena));
        Assert.Contains(errores, e => e.StartsWith("niveles/fuera/nivel.json: objetos[0].mapa: expected a path that stays inside niveles/fuera/"));
        Assert.Contains(errores, e => e.StartsWith("niveles/menu/nivel.json: escena:") && e.Contains("already used"));
        Assert.Contains(errores, e => e.StartsWith("niveles/rota/nivel.json: ") && e.EndsWith("left out"));
        Assert.Contains(errores, e => e.StartsWith("niveles/enlace: expected a folder, not a link"));
        // One message for each of the four bad folders and none for the good one.
        Assert.Equal(4, errores.Count);
    }

    public override void Dispose()
    {
        base.Dispose();
        // A recursive delete removes the symbolic link itself and does not follow it into its
        // target.
        Directory.Delete(_datos, recursive: true);
    }
}
