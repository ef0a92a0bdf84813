using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Hidrolavado.Contenido.Formas;
using Hidrolavado.Escenas;
using Hidrolavado.Niveles;
using Json.Schema;

namespace Game.Tests.Niveles;

/// <summary>
/// content/levels/nivel.schema.json, the schema editors offer a level designer: every shipped level follows
/// it, it names the fields the reader takes, and it refuses what the reader refuses wherever a schema can say.
/// </summary>
public sealed class EsquemaNivelTests : IDisposable
{
    private readonly ContenidoPrueba _contenido = new();

    private static string CarpetaNiveles => Path.Combine(ListaEscenas.Contenido()!.Raiz, ContenidoNiveles.CarpetaNiveles);

    private static string RutaEsquema => Path.Combine(CarpetaNiveles, CatalogoNiveles.Esquema);

    private static readonly JsonSchema Esquema = JsonSchema.FromText(File.ReadAllText(RutaEsquema));

    private static readonly JsonObject EsquemaJson = JsonNode.Parse(File.ReadAllText(RutaEsquema))!.AsObject();

    /// <summary>Every level file the game ships, the tutorial and the test yard among them.</summary>
    private static IEnumerable<string> ArchivosNivel() =>
        Directory.GetFiles(CarpetaNiveles, "*.json").Select(Path.GetFileName).OfType<string>()
            .Where(a => a is not (CatalogoNiveles.Archivo or CatalogoNiveles.Esquema)).Order();

    public static TheoryData<string> Archivos() => new(ArchivosNivel());

    [Theory]
    [MemberData(nameof(Archivos))]
    public void A_shipped_level_file_follows_the_schema_and_names_it(string archivo)
    {
        var texto = File.ReadAllText(Path.Combine(CarpetaNiveles, archivo));
        Assert.Equal("", Fallos(texto));
        Assert.Equal("nivel.schema.json", JsonNode.Parse(texto)!["$schema"]!.GetValue<string>());
    }

    [Fact]
    public void The_test_yard_and_the_tutorial_are_among_the_files_checked()
    {
        var archivos = ArchivosNivel().ToList();
        Assert.Contains("patio-de-pruebas.json", archivos);
        Assert.Contains("00-tutorial.json", archivos);
    }

    /// <summary>One field of a valid level set to a value (JSON text) or removed (null): the reader and the schema both refuse it.</summary>
    [Theory]
    [InlineData("objetos[0].brillo", "1")]
    [InlineData("brillo", "1")]
    [InlineData("escena", null)]
    [InlineData("mision.imagen", null)]
    [InlineData("nombre", "null")]
    [InlineData("nombre", "\" \"")]
    [InlineData("tiempoEnSegundo", "\"noventa\"")]
    [InlineData("tanqueDeAgua", "0")]
    [InlineData("numeradorNivelActual", "-1")]
    [InlineData("inicio.posicion", "[1, 2]")]
    [InlineData("decorado[0].posicion", "[0, \"x\", 0]")]
    [InlineData("decorado[0].solido", "\"si\"")]
    [InlineData("decorado", "{}")]
    [InlineData("ambiente.cielo", "\"#8ED0F\"")]
    [InlineData("objetos", "[]")]
    [InlineData("objetos[0].forma", "\"submarine\"")]
    [InlineData("objetos[0].material", "1")]
    [InlineData("objetos[0].material", "0.5")]
    [InlineData("objetos[0].escala", "[1, 0, 1]")]
    [InlineData("objetos[0].mapa", "\"/etc/hostname\"")]
    [InlineData("objetos[0].mapa", "\"\"")]
    [InlineData("mision", "\"hola\"")]
    public void What_the_reader_refuses_the_schema_refuses(string campo, string? valor)
    {
        var nivel = ContenidoPrueba.Valido();
        ContenidoPrueba.Cambiar(nivel, campo, valor);
        var texto = nivel.ToJsonString();
        Assert.Null(LectorNivel.Cargar(_contenido.Nivel("02-garaje.json", texto), _contenido.Contenido).Nivel);
        Assert.NotEqual("", Fallos(texto));
    }

    [Fact]
    public void A_valid_level_naming_its_schema_is_read_and_follows_it()
    {
        var nivel = ContenidoPrueba.Valido();
        nivel["$schema"] = "nivel.schema.json";
        var texto = nivel.ToJsonString();
        Assert.NotNull(LectorNivel.Cargar(_contenido.Nivel("02-garaje.json", texto), _contenido.Contenido).Nivel);
        Assert.Equal("", Fallos(texto));
    }

    [Fact]
    public void The_schema_has_the_fields_of_the_level_records_and_requires_those_without_a_default()
    {
        var diferencias = new List<string>();
        Comparar(typeof(ArchivoNivel), EsquemaJson, "", diferencias);
        Assert.Empty(diferencias);
    }

    [Fact]
    public void The_schemas_shapes_are_the_games_shapes()
    {
        var enEsquema = EsquemaJson["$defs"]!["forma"]!["enum"]!.AsArray().Select(n => n!.GetValue<string>()).Order();
        Assert.Equal(BibliotecaFormas.Nombres.Order(), enEsquema);
    }

    /// <summary>The schema's errors for a level text, one per line; empty when it follows the schema.</summary>
    private static string Fallos(string texto)
    {
        using var documento = JsonDocument.Parse(texto);
        var resultado = Esquema.Evaluate(documento.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (resultado.IsValid) return "";
        var lineas = (resultado.Details ?? []).Where(d => d.Errors is not null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Key}: {e.Value}"));
        return string.Join("\n", lineas.DefaultIfEmpty("not valid"));
    }

    /// <summary>
    /// Walks a record's constructor and the schema node beside it: each parameter is a property of that name,
    /// required exactly when it has no default, and a parameter of a level record leads to the node of that record.
    /// </summary>
    private static void Comparar(Type registro, JsonObject nodo, string camino, List<string> diferencias)
    {
        nodo = Resolver(nodo);
        var propiedades = nodo["properties"]!.AsObject();
        var requeridas = (nodo["required"]?.AsArray() ?? []).Select(n => n!.GetValue<string>()).ToHashSet();
        var parametros = registro.GetConstructors().Single().GetParameters();
        var nombres = parametros.Select(p => NombreJson(registro, p)).ToHashSet();
        foreach (var sobra in propiedades.Select(p => p.Key).Where(k => !nombres.Contains(k)))
            diferencias.Add($"{camino}{sobra}: in the schema, not in {registro.Name}");
        if (nodo["additionalProperties"]?.GetValue<bool>() != false) diferencias.Add($"{camino}: the schema allows unknown fields");
        foreach (var p in parametros)
        {
            string nombre = NombreJson(registro, p);
            if (propiedades[nombre] is not JsonObject hijo)
            {
                diferencias.Add($"{camino}{nombre}: in {registro.Name}, not in the schema");
                continue;
            }
            if (requeridas.Contains(nombre) == p.HasDefaultValue) diferencias.Add($"{camino}{nombre}: required should be {!p.HasDefaultValue}");
            var tipo = Nullable.GetUnderlyingType(p.ParameterType) ?? p.ParameterType;
            if (tipo.IsGenericType && tipo.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
            {
                tipo = tipo.GetGenericArguments()[0];
                hijo = Resolver(hijo)["items"]!.AsObject();
            }
            if (tipo.Namespace == typeof(ArchivoNivel).Namespace && tipo.IsClass) Comparar(tipo, hijo, $"{camino}{nombre}.", diferencias);
        }
    }

    private static string NombreJson(Type registro, ParameterInfo p) =>
        registro.GetProperty(p.Name!)?.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? JsonNamingPolicy.CamelCase.ConvertName(p.Name!);

    /// <summary>The node a schema node stands for: its $ref followed, and of a "this or null" choice, the first.</summary>
    private static JsonObject Resolver(JsonObject nodo)
    {
        while (true)
        {
            if (nodo["$ref"] is { } referencia) nodo = EsquemaJson["$defs"]![referencia.GetValue<string>()["#/$defs/".Length..]]!.AsObject();
            else if (nodo["oneOf"] is JsonArray opciones) nodo = opciones[0]!.AsObject();
            else return nodo;
        }
    }

    public void Dispose() => _contenido.Dispose();
}
