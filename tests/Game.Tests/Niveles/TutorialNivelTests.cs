/*
 * Checks the optional tutorial section of a level file, which ties three boxes to their zones and
 * arrival places. Tutorial builds a valid level with such a section; the tests load it as it is or
 * with one field changed, and compare the values read or the exact error. The last test checks the
 * tutorial that ships with the game through the catalogue.
 */
using System.Text.Json.Nodes;
using Hidrolavado.Escenas;
using Hidrolavado.Niveles;

namespace Game.Tests.Niveles;

/// <summary>The tutorial section of a level file: its boxes, zones and arrival places, checked like the rest of the file.</summary>
public sealed class TutorialNivelTests : IDisposable
{
    private readonly ContenidoPrueba _contenido = new();

    /// <summary>The valid level with three boxes and a tutorial section over them.</summary>
    private static JsonObject Tutorial()
    {
        // A tutorial must carry the number -1; the theory below shows that 0 is refused.
        var nivel = ContenidoPrueba.Valido("0 - Tutorial", -1);
        var auto = nivel["objetos"]![0]!;
        // The car entry is cloned for each box because a JsonNode can have only one parent. The
        // clones differ only in nombre, which is what caja refers to.
        nivel["objetos"] = new JsonArray(
            new[] { "Suave", "Fuerte", "Jabon" }.Select(n => { var o = auto.DeepClone(); o["nombre"] = n; return (JsonNode?)o; }).ToArray());
        // The first box has no llegada, because the worker already stands at the level's start;
        // the other two must have one.
        nivel["tutorial"] = JsonNode.Parse("""
            {
              "suave": { "caja": "Suave", "zona": { "posicion": [0, 1, 0], "tamano": [4, 2, 3] } },
              "fuerte": { "caja": "Fuerte", "zona": { "posicion": [4, 1, 0], "tamano": [4, 2, 3] }, "llegada": [4, 0, -1] },
              "jabon": { "caja": "Jabon", "zona": { "posicion": [-4, 1, 0], "tamano": [4, 2, 3] }, "llegada": [-4, 0, -1] }
            }
            """);
        return nivel;
    }

    private (ArchivoNivel? Nivel, IReadOnlyList<string> Errores) Cargar(JsonObject nivel) =>
        LectorNivel.Cargar(_contenido.Nivel("00-tutorial.json", nivel.ToJsonString()), _contenido.Contenido);

    [Fact]
    public void A_tutorial_section_reads_and_a_level_without_one_stays_valid()
    {
        var (nivel, errores) = Cargar(Tutorial());
        Assert.Empty(errores);
        // The missing llegada of the first box reads as null, not as an error.
        Assert.Equal(("Suave", null, "Jabon"), (nivel!.Tutorial!.Suave.Caja, nivel.Tutorial.Suave.Llegada, nivel.Tutorial.Jabon.Caja));
        Assert.Equal([4f, 0, -1], nivel.Tutorial.Fuerte.Llegada!);

        // The same reader accepts a level with no tutorial section and leaves the property null.
        var (normal, sinErrores) = LectorNivel.Cargar(_contenido.Nivel("01.json", ContenidoPrueba.Valido().ToJsonString()), _contenido.Contenido);
        Assert.Empty(sinErrores);
        Assert.Null(normal!.Tutorial);
    }

    /// <summary>One field of the tutorial level changed (JSON text) or removed (null); the one error it gives.</summary>
    [Theory]
    [InlineData("numeradorNivelActual", "0", "numeradorNivelActual: expected -1 for a tutorial, which opens no level, not 0")]
    [InlineData("suave.caja", "\"Camion\"", "tutorial.suave.caja: expected the nombre of an entry of objetos, not \"Camion\"")]
    [InlineData("jabon.caja", "\"Suave\"", "tutorial.jabon.caja: expected a box of its own, but \"Suave\" already serves another")]
    [InlineData("fuerte.zona.tamano", "[4, 0, 3]", "tutorial.fuerte.zona.tamano: expected three numbers above 0")]
    [InlineData("suave.zona.posicion", "[0, 1]", "tutorial.suave.zona.posicion: expected 3 numbers, not 2")]
    [InlineData("fuerte.llegada", null, "tutorial.fuerte.llegada: expected the place [x, y, z] the worker is put at when the box before is clean")]
    [InlineData("jabon.llegada", "[40, 0, 0]", "tutorial.jabon.llegada: expected a place inside limites")]
    [InlineData("suave.llegada", "[0, 0, 0]", "tutorial.suave.llegada: expected none: the first box is where the worker starts")]
    [InlineData("suave.tiempo", "3", "tutorial.suave.tiempo: unknown field")]
    [InlineData("jabon", null, "tutorial.jabon: missing, expected an object")]
    public void A_broken_tutorial_field_is_named_with_what_was_expected(string campo, string? valor, string esperado)
    {
        var nivel = Tutorial();
        // Field paths are relative to the tutorial section, except numeradorNivelActual, which
        // sits at the top of the level. The expected messages still spell out the full path, such
        // as \"tutorial.suave.caja\".
        var (nodo, nombre) = campo == "numeradorNivelActual" ? (nivel, campo) : Nodo(nivel["tutorial"]!.AsObject(), campo);
        if (valor is null) nodo.Remove(nombre);
        else nodo[nombre] = JsonNode.Parse(valor);
        var (leido, errores) = Cargar(nivel);
        Assert.Null(leido);
        // Exactly one message is allowed, so giving \"Suave\" to the third box must report the
        // repeated box and nothing else.
        Assert.Equal(["content/levels/00-tutorial.json: " + esperado], errores);
    }

    [Fact]
    public void The_shipped_tutorial_is_the_catalogue_tutorial_with_one_box_per_water()
    {
        var catalogo = CatalogoNiveles.Cargar(ListaEscenas.Contenido()!, ["inicio", "menu", "cargando", "paint lab"]);
        Assert.Empty(catalogo.Errores);
        var tutorial = catalogo.Tutorial!.Datos;
        Assert.Equal(("0 - Tutorial", -1), (tutorial.Escena, tutorial.NumeradorNivelActual));
        // Compared in the order suave, fuerte, jabon, so swapping two boxes in the shipped file
        // fails even though the names all exist.
        Assert.Equal(["CajaSuave", "CajaFuerte", "CajaJabon"], new[] { tutorial.Tutorial!.Suave, tutorial.Tutorial.Fuerte, tutorial.Tutorial.Jabon }.Select(c => c.Caja));
    }

    private static (JsonObject, string) Nodo(JsonObject raiz, string campo)
    {
        var partes = campo.Split('.');
        JsonObject nodo = raiz;
        // Stops one part before the end, so that the caller can set or remove the last one:
        // \"fuerte.zona.tamano\" returns the zona object and \"tamano\". List indexes are not
        // understood here.
        foreach (var parte in partes[..^1]) nodo = nodo[parte]!.AsObject();
        return (nodo, partes[^1]);
    }

    public void Dispose() => _contenido.Dispose();
}
