/*
 * Checks how CatalogoNiveles.Cargar turns catalogo.json and the level files into playable levels
 * and a list of errors. Each test writes its files into a content folder of its own through
 * ContenidoPrueba, loads them and compares the error texts and the resulting lists. Plazas keeps a
 * place for each listed level, broken or not, while Niveles holds only the usable ones, so the two
 * can have different indexes for the same level. The last test loads the game's real content
 * instead.
 */
using Hidrolavado.Escenas;
using Hidrolavado.Niveles;

namespace Game.Tests.Niveles;

public sealed class CatalogoNivelesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no files carry over from one
    /// case to the next.
    /// </summary>
    private readonly ContenidoPrueba _contenido = new();

    /// <summary>
    /// The list holds scene names the game keeps for itself; a level whose escena is "menu" is
    /// refused because of it.
    /// </summary>
    private CatalogoNiveles Cargar() => CatalogoNiveles.Cargar(_contenido.Contenido, ["menu"]);

    [Fact]
    public void The_levels_come_in_play_order_and_a_broken_one_leaves_the_others_playable()
    {
        _contenido.Nivel("01-patio.json", ContenidoPrueba.Valido("1 - Patio", 0).ToJsonString());
        // Cut off in the middle of a field, so it fails as JSON before any field can be checked.
        _contenido.Nivel("02-roto.json", "{ \"escena\": ");
        _contenido.Nivel("03-garaje.json", ContenidoPrueba.Valido("3 - Garaje", 2).ToJsonString());
        _contenido.Nivel("patio-de-pruebas.json", ContenidoPrueba.Valido("patio de pruebas", 0).ToJsonString());
        _contenido.Catalogo("""{ "niveles": ["01-patio.json", "02-roto.json", "03-garaje.json"], "extra": ["patio-de-pruebas.json"] }""");

        var catalogo = Cargar();
        Assert.Equal(["content/levels/02-roto.json: line 1: not valid JSON"], catalogo.Errores);
        Assert.Equal(["1 - Patio", "3 - Garaje"], catalogo.Niveles.Select(n => n.Datos.Escena));
        Assert.Null(catalogo.Tutorial);
        // Todas puts the numbered levels first and the extras after them. The broken level appears
        // in neither.
        Assert.Equal(["1 - Patio", "3 - Garaje", "patio de pruebas"], catalogo.Todas.Select(n => n.Datos.Escena));
        Assert.Equal(Path.Combine(_contenido.Raiz, "levels", "03-garaje.json"), catalogo.Niveles[1].Ruta);
        // The broken level keeps its place, so the one after it keeps its progress number.
        Assert.Equal(["01-patio.json", "02-roto.json", "03-garaje.json"], catalogo.Plazas.Select(p => p.Archivo));
        Assert.Equal((null, "content/levels/02-roto.json: line 1: not valid JSON"), (catalogo.Plazas[1].Entrada, catalogo.Plazas[1].Error));
        // The garage is index 1 in Niveles but index 2 in Plazas, and its numeradorNivelActual has
        // to agree with the latter. Closing the gap would shift the saved progress of players past
        // the broken level.
        Assert.Equal(2, catalogo.Plazas[2].Entrada!.Datos.NumeradorNivelActual);
    }

    [Fact]
    public void Each_catalogue_mistake_is_named_and_its_entry_left_out()
    {
        _contenido.Nivel("01-patio.json", ContenidoPrueba.Valido("1 - Patio", 0).ToJsonString());
        // Listed second, so its number should be 1, and 5 is the mistake.
        _contenido.Nivel("02-lugar.json", ContenidoPrueba.Valido("2 - Lugar", 5).ToJsonString());
        // Its number, 4, is right for its place, so the repeated scene name is the only thing
        // wrong. The refused entries before it still count towards that place.
        _contenido.Nivel("03-copia.json", ContenidoPrueba.Valido("1 - Patio", 4).ToJsonString());
        _contenido.Nivel("menu.json", ContenidoPrueba.Valido("menu", 0).ToJsonString());
        _contenido.Catalogo("""
            { "niveles": ["01-patio.json", "02-lugar.json", "../secreto.json", "01-patio.json", "03-copia.json", "04-falta.json", "notas.txt"],
              "tutorial": "menu.json" }
            """);

        var catalogo = Cargar();
        // Errors follow the order of the catalogue, with the tutorial last. A bad entry is
        // reported against catalogo.json with its index, and a bad level against its own file.
        Assert.Equal(
        [
            "content/levels/02-lugar.json: numeradorNivelActual: expected 1, its place in the catalogue's niveles, not 5",
            "content/levels/catalogo.json: niveles[2]: expected the name of a .json file in content/levels/, not \"../secreto.json\"",
            "content/levels/catalogo.json: niveles[3]: 01-patio.json is listed twice",
            "content/levels/03-copia.json: escena: expected a scene name of its own, but \"1 - Patio\" is already used by content/levels/01-patio.json",
            "content/levels/catalogo.json: niveles[5]: file levels/04-falta.json not found",
            "content/levels/catalogo.json: niveles[6]: expected the name of a .json file in content/levels/, not \"notas.txt\"",
            "content/levels/menu.json: escena: expected a scene name of its own, but \"menu\" is already used by the game itself",
        ], catalogo.Errores);
        // The first file to use a scene name keeps it, so being listed or copied again does not
        // remove the valid entry.
        Assert.Equal(["1 - Patio"], catalogo.Todas.Select(n => n.Datos.Escena));
    }

    [Theory]
    [InlineData(null, "content/levels/catalogo.json: file not found")]
    [InlineData("{ \"niveles\": [\"01.json\"], \"extras\": [] }", "content/levels/catalogo.json: extras: unknown field")]
    [InlineData("{ \"extra\": [] }", "content/levels/catalogo.json: niveles: missing, expected a list")]
    [InlineData("{ \"niveles\": [] }", "content/levels/catalogo.json: niveles: lists no level")]
    public void Without_a_usable_catalogue_the_level_files_are_offered_in_file_name_order(string? texto, string esperado)
    {
        // With null no catalogue is written at all, which is the "file not found" case. The other
        // cases write one that is valid JSON but unusable.
        if (texto is not null) _contenido.Catalogo(texto);
        // Written out of order, so the sorted result below does not just repeat the order of
        // creation.
        _contenido.Nivel("02-garaje.json", ContenidoPrueba.Valido("2 - Garaje", 1).ToJsonString());
        _contenido.Nivel("01-patio.json", ContenidoPrueba.Valido("1 - Patio", 0).ToJsonString());
        _contenido.Nivel("03-roto.json", "{");
        _contenido.Nivel("patio-de-pruebas.json", ContenidoPrueba.Valido("patio de pruebas", 0).ToJsonString());
        // The schema also lies in the levels folder but is no level: the count of 4 below covers
        // the two good files, the broken one and the test yard.
        _contenido.Nivel(CatalogoNiveles.Esquema, "{ \"type\": \"object\" }");

        var catalogo = Cargar();
        // The cause comes first and the notice about the fallback second; errors in single files
        // can only follow them.
        Assert.Equal(esperado, catalogo.Errores[0]);
        Assert.Equal("content/levels/catalogo.json: the 4 level files of content/levels/ are offered in file-name order", catalogo.Errores[1]);
        Assert.Equal(["01-patio.json", "02-garaje.json", "03-roto.json"], catalogo.Plazas.Select(p => p.Archivo));
        Assert.Equal(["1 - Patio", "2 - Garaje"], catalogo.Niveles.Select(n => n.Datos.Escena));
        // The broken file is still offered a place, as with a good catalogue, and carries its
        // error there.
        Assert.NotNull(catalogo.Plazas[2].Error);
        // The yard is kept out of the numbered places and lands in Extra, even though no usable
        // catalogue put it there.
        Assert.Equal(["patio de pruebas"], catalogo.Extra.Select(n => n.Datos.Escena));
    }

    [Fact]
    public void The_shipped_catalogue_and_every_level_in_it_pass_their_checks()
    {
        // Loads the real content with the scene names reserved by the game, so a mistake in any
        // shipped level file fails this test.
        var catalogo = CatalogoNiveles.Cargar(ListaEscenas.Contenido()!, ["inicio", "menu", "cargando", "paint lab"]);
        Assert.Empty(catalogo.Errores);
        // Besides being free of errors, the yard must be listed as an extra, have Prueba off and
        // bring a mission text that is not empty.
        Assert.Contains(catalogo.Extra, n => n.Datos is { Escena: "patio de pruebas", Prueba: false, Mision.Texto.Length: > 0 });
    }

    public void Dispose() => _contenido.Dispose();
}
