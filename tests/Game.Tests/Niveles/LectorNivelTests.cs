/*
 * Runs LectorNivel.Cargar on files in a temporary content folder and compares the level and the
 * exact error texts it returns. The field tests start from the valid level of ContenidoPrueba,
 * change it, write it as 02-garaje.json and read it back; the file name matters because it opens
 * each error line. A refused file gives a null level with its errors, a good one a level and an
 * empty list. The pipe, size and link cases prepare the path themselves, because what lies on disk
 * is what they test.
 */
using System.Text.Json.Nodes;
using Hidrolavado.Niveles;

namespace Game.Tests.Niveles;

public sealed class LectorNivelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has a folder of its own and may
    /// move or link its folders without disturbing another.
    /// </summary>
    private readonly ContenidoPrueba _contenido = new();

    /// <summary>
    /// Writes the text to disk first and reads it through the returned path. A second call in the
    /// same test overwrites the first file.
    /// </summary>
    private (ArchivoNivel? Nivel, IReadOnlyList<string> Errores) Cargar(string texto) =>
        LectorNivel.Cargar(_contenido.Nivel("02-garaje.json", texto), _contenido.Contenido);

    [Fact]
    public void A_valid_file_reads_with_its_defaults()
    {
        var (nivel, errores) = Cargar(ContenidoPrueba.Valido().ToJsonString());
        Assert.Empty(errores);
        Assert.Equal(("1 - Garaje", 90f, 60f), (nivel!.Escena, nivel.TiempoEnSegundo, nivel.TanqueDeAgua));
        // The file gives imagen as an explicit null, which is accepted; leaving the field out is
        // an error.
        Assert.Null(nivel.Mision.Imagen);
        var (casa, auto) = (nivel.Decorado[0], nivel.Objetos[0]);
        // The valid level leaves out solido, escala and color, so the values checked from here on
        // are the reader's defaults: solid scenery, no scale and no colour.
        Assert.True(casa.Solido);
        Assert.Null(casa.Escala);
        Assert.Equal(("dirtmaps/01-auto.png", 0, (string?)null), (auto.Mapa, auto.Material, auto.Color));
    }

    /// <summary>One field of the valid level set to a value (JSON text), or removed (null); the one error it gives.</summary>
    [Theory]
    [InlineData("objetos[0].mapa", "\"dirtmaps/carro-sucio.png\"", "objetos[0].mapa: file dirtmaps/carro-sucio.png not found")]
    [InlineData("objetos[0].mapa", "\"../secreto.png\"", "objetos[0].mapa: expected a path that stays inside content/, not ../secreto.png")]
    [InlineData("objetos[0].mapa", "\"dirtmaps/../../secreto.png\"", "objetos[0].mapa: expected a path that stays inside content/, not dirtmaps/../../secreto.png")]
    [InlineData("objetos[0].mapa", "\"/etc/hostname\"", "objetos[0].mapa: expected a path relative to content/ with / between folders, not /etc/hostname")]
    [InlineData("objetos[0].mapa", "\"dirtmaps/fuera.png\"", "objetos[0].mapa: expected a file inside content/ reached without links, but content/dirtmaps/fuera.png is a link")]
    [InlineData("objetos[0].mapa", "\"enlazada/01-auto.png\"", "objetos[0].mapa: expected a file inside content/ reached without links, but content/enlazada is a link")]
    [InlineData("objetos[0].mapa", "\"dirtmaps/tubo.png\"", "objetos[0].mapa: expected a regular file, but content/dirtmaps/tubo.png is a named pipe or a device")]
    [InlineData("objetos[0].mapa", "\"dirtmaps\"", "objetos[0].mapa: expected a file, but content/dirtmaps is a folder")]
    [InlineData("objetos[0].posicion", "[1e30, 0, 3]", "objetos[0].posicion: expected a place inside limites")]
    [InlineData("objetos[0].posicion", "[5, 1e30, 3]", "objetos[0].posicion: expected a height from 0 to 3 m")]
    [InlineData("objetos[0].posicion", "[5, -0.5, 3]", "objetos[0].posicion: expected a height from 0 to 3 m")]
    [InlineData("decorado[0].posicion", "[0, 0, 1e30]", "decorado[0].posicion: expected a place at most 50 m outside limites")]
    [InlineData("decorado[0].posicion", "[0, -1e30, 9]", "decorado[0].posicion: expected a height within 50 m of the ground")]
    [InlineData("objetos[0].mapa", "\"dirtmaps/chico.png\"", "objetos[0].mapa: expected a 512x512 dirt map, but dirtmaps/chico.png is 256x256")]
    [InlineData("objetos[0].mapa", "\"dirtmaps/texto.png\"", "objetos[0].mapa: expected a PNG picture, but dirtmaps/texto.png is not one")]
    [InlineData("objetos[0].mapa", "\"\"", "objetos[0].mapa: expected a path under content/, not empty")]
    [InlineData("objetos[0].mapa", null, "objetos[0].mapa: missing, expected text")]
    [InlineData("mision.imagen", "\"pictures/chispa.png\"", "mision.imagen: file pictures/chispa.png not found")]
    [InlineData("objetos[0].forma", "\"submarine\"", "objetos[0].forma: expected a stock shape, not submarine")]
    [InlineData("decorado[0].forma", "\"castle\"", "decorado[0].forma: expected a scenery shape, not castle")]
    [InlineData("objetos[0].material", "1", "objetos[0].material: expected 0, the shape's only material slot, not 1")]
    [InlineData("objetos[0].material", "0.5", "objetos[0].material: expected a whole number")]
    [InlineData("objetos[0].escala", "[1, 0, 1]", "objetos[0].escala: expected three numbers above 0")]
    [InlineData("objetos[0].color", "\"rojo\"", "objetos[0].color: expected a colour \"#RRGGBB\", not \"rojo\"")]
    [InlineData("objetos[0].nombreVisible", "\" \"", "objetos[0].nombreVisible: expected text, not empty")]
    [InlineData("objetos[0].brillo", "1", "objetos[0].brillo: unknown field")]
    [InlineData("objetos", "[]", "objetos: expected 1 to 327 dirty objects, not 0")]
    [InlineData("decorado[0].posicion", "[0, \"x\", 0]", "decorado[0].posicion[1]: expected a number")]
    [InlineData("decorado[0].solido", "\"si\"", "decorado[0].solido: expected true or false")]
    [InlineData("escena", null, "escena: missing, expected text")]
    [InlineData("nombre", "null", "nombre: expected text, not null")]
    [InlineData("nombre", "\"\"", "nombre: expected text, not empty")]
    [InlineData("tiempoEnSegundo", "\"noventa\"", "tiempoEnSegundo: expected a number")]
    [InlineData("tiempoEnSegundo", "1e999", "tiempoEnSegundo: expected a finite number")]
    [InlineData("objetos[0].giro", "-1e999", "objetos[0].giro: expected a finite number")]
    [InlineData("ambiente.sol", "[48, 1e40, 0]", "ambiente.sol: expected 3 finite numbers")]
    [InlineData("tanqueDeAgua", "0", "tanqueDeAgua: expected a number above 0, not 0")]
    [InlineData("numeradorNivelActual", "-1", "numeradorNivelActual: expected 0 or more, not -1")]
    [InlineData("mision", "\"hola\"", "mision: expected an object")]
    [InlineData("inicio.posicion", "[1, 2]", "inicio.posicion: expected 3 numbers, not 2")]
    [InlineData("inicio.posicion", "[20, 0, 0]", "inicio.posicion: expected a start inside limites")]
    [InlineData("limites.max", "[-9, 9]", "limites: expected max above min on both x and z")]
    [InlineData("ambiente.cielo", "\"#8ED0F\"", "ambiente.cielo: expected a colour \"#RRGGBB\", not \"#8ED0F\"")]
    [InlineData("decorado", "{}", "decorado: expected a list")]
    public void A_broken_field_is_named_with_what_was_expected(string campo, string? valor, string esperado)
    {
        var nivel = ContenidoPrueba.Valido();
        // A C# null removes the field, while the text "null" stores a JSON null, hence "missing"
        // for escena but "not null" for nombre. Numbers keep their written digits, so 1e999
        // reaches the reader as it stands; 1e40 would fit a double but overflows a float.
        ContenidoPrueba.Cambiar(nivel, campo, valor);
        var (leido, errores) = Cargar(nivel.ToJsonString());
        Assert.Null(leido);
        // The whole list is compared, so a follow-up error would fail the case too. With
        // limites.max at [-9, 9] the maximum x lies below the minimum of -8, and the reader must
        // report that alone, without adding that the start and the objects are outside the limits.
        Assert.Equal(["content/levels/02-garaje.json: " + esperado], errores);
    }

    [Theory]
    [InlineData("{ \"escena\": ", "line 1: not valid JSON")]
    [InlineData("", "line 1: not valid JSON")]
    [InlineData("null", "expected an object, not null")]
    [InlineData("[1, 2]", "expected an object")]
    public void A_file_that_is_not_a_level_object_is_refused(string texto, string esperado)
    {
        var (nivel, errores) = Cargar(texto);
        Assert.Null(nivel);
        Assert.Equal(["content/levels/02-garaje.json: " + esperado], errores);
    }

    /// <summary>Level files that would hang or stall the start if opened or read: each is refused before that.</summary>
    [Theory]
    [InlineData("pipe", "expected a regular file, but content/levels/02-garaje.json is a named pipe or a device")]
    [InlineData("huge", "expected a file of at most 1048576 bytes, not 2097152")]
    [InlineData("link", "expected a file inside content/ reached without links, but content/levels/02-garaje.json is a link")]
    [InlineData("linked folder", "expected a file inside content/ reached without links, but content/levels is a link")]
    public void A_level_file_that_could_hang_the_start_is_refused_without_being_read(string clase, string esperado)
    {
        // Built by hand because Nivel would put an ordinary file at this path, where the pipe or
        // the link has to go.
        string ruta = Path.Combine(_contenido.Raiz, "levels", "02-garaje.json");
        switch (clase)
        {
            // No writer ever joins this pipe, so a reader that opened it before checking its kind
            // would make the test hang instead of fail.
            case "pipe": ContenidoPrueba.Tuberia(ruta); break;
            // 2 << 20 is 2097152 spaces of one byte each, twice the limit. Spaces alone are not
            // valid JSON either, so getting the size message shows that the length is checked
            // before the parsing.
            case "huge": File.WriteAllText(ruta, new string(' ', 2 << 20)); break;
            // The target is a valid level in the same folder, which leaves the link itself as the
            // only reason to refuse.
            case "link": File.CreateSymbolicLink(ruta, _contenido.Nivel("real.json", ContenidoPrueba.Valido().ToJsonString())); break;
            default:
                // The order matters: the level is written while levels is a real folder, the
                // folder is moved aside, and only then is its name free for the link. The path to
                // the file stays the same, but the error names the linked folder above it.
                _contenido.Nivel("02-garaje.json", ContenidoPrueba.Valido().ToJsonString());
                Directory.Move(Path.Combine(_contenido.Raiz, "levels"), Path.Combine(_contenido.Raiz, "niveles-reales"));
                Directory.CreateSymbolicLink(Path.Combine(_contenido.Raiz, "levels"), Path.Combine(_contenido.Raiz, "niveles-reales"));
                break;
        }
        var (nivel, errores) = LectorNivel.Cargar(ruta, _contenido.Contenido);
        Assert.Null(nivel);
        Assert.Equal(["content/levels/02-garaje.json: " + esperado], errores);
    }

    [Fact]
    public void A_field_given_twice_is_an_error_not_a_silent_last_value()
    {
        // A JsonObject cannot hold a key twice, so the duplicate is put into the text. The search
        // relies on ToJsonString writing no spaces; if it found nothing, the file would stay valid
        // and the assertion would fail.
        var texto = ContenidoPrueba.Valido().ToJsonString().Replace("\"tanqueDeAgua\":60", "\"tanqueDeAgua\":60,\"tanqueDeAgua\":6");
        Assert.Equal(["content/levels/02-garaje.json: tanqueDeAgua: the field appears twice"], Cargar(texto).Errores);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        var nivel = ContenidoPrueba.Valido();
        ContenidoPrueba.Cambiar(nivel, "tanqueDeAgua", "-5");
        ContenidoPrueba.Cambiar(nivel, "objetos[0].forma", "\"tank\"");
        ContenidoPrueba.Cambiar(nivel, "ambiente.suelo", "\"verde\"");
        // The three faults sit in unrelated places, a number, a shape inside a list and a colour,
        // so a reader that stopped at the first would return one error.
        Assert.Equal(3, Cargar(nivel.ToJsonString()).Errores.Count);
    }

    public void Dispose() => _contenido.Dispose();
}
