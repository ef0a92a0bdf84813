/*
 * Turns JSON text into a typed object or an error naming the field at fault. Leer deserialises
 * with one shared set of strict options and hands a JsonException to Describir, which picks the
 * kind of error from the exception's message. For wrong, null or missing values, TipoEn then
 * follows the field's path through the target type by reflection, and Tipo puts the type found
 * into words.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hidrolavado.Niveles;

/// <summary>
/// Reads the level files' JSON strictly: camelCase names, unknown fields, duplicate fields, missing fields
/// and nulls where a value belongs are errors. An error names the field and what was expected there.
/// </summary>
public static partial class LectorJson
{
    /// <summary>
    /// Constructor parameters with a default value may be left out of the JSON; the others are
    /// required.
    /// </summary>
    private static readonly JsonSerializerOptions Opciones = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowDuplicateProperties = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The value read from <paramref name="texto"/>, or null and the error ("field: what was expected").</summary>
    public static (T? Valor, string? Error) Leer<T>(string texto) where T : class
    {
        try
        {
            // The literal null deserialises without an exception, so it needs its own error below;
            // malformed or empty text throws.
            var valor = JsonSerializer.Deserialize<T>(texto, Opciones);
            return valor is null ? (null, "expected an object, not null") : (valor, null);
        }
        catch (JsonException e)
        {
            return (null, Describir<T>(e));
        }
    }

    /// <summary>
    /// The cases rest on the English wording of System.Text.Json messages. A message that matches
    /// none of them is reported as invalid JSON, with the zero-based line number raised by one.
    /// </summary>
    private static string Describir<T>(JsonException e)
    {
        string campo = Campo(e.Path);
        string Prefijo(string c) => c.Length == 0 ? "" : c + ": ";
        if (e.Message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal))
            return Prefijo(campo) + "expected " + Tipo(TipoEn(typeof(T), campo));
        if (e.Message.Contains("could not be mapped to any", StringComparison.Ordinal))
            return Prefijo(campo) + "unknown field";
        if (e.Message.Contains("doesn't allow null", StringComparison.Ordinal))
            return Prefijo(campo) + "expected " + Tipo(TipoEn(typeof(T), campo)) + ", not null";
        if (e.Message.StartsWith("Duplicate property", StringComparison.Ordinal))
            return Prefijo(campo) + "the field appears twice";
        if (e.Message.Contains("missing required properties", StringComparison.Ordinal))
        {
            // Cutting here leaves out the quoted type name earlier in the message, which Comillas
            // would otherwise take for a field. Without "including:", -1 + 1 gives 0 and the whole
            // message is searched.
            var lista = e.Message[(e.Message.IndexOf("including:", StringComparison.Ordinal) + 1)..];
            var faltan = Comillas().Matches(lista).Select(m => m.Groups[1].Value)
                .Select(nombre => Unir(campo, nombre));
            return string.Join("; ", faltan.Select(f => $"{f}: missing, expected {Tipo(TipoEn(typeof(T), f))}"));
        }
        return $"line {e.LineNumber + 1}: not valid JSON";
    }

    /// <summary>"$.objetos[3].mapa" as "objetos[3].mapa".</summary>
    private static string Campo(string? ruta) => ruta is null or "$" ? "" : ruta.StartsWith("$.") ? ruta[2..] : ruta.TrimStart('$');

    private static string Unir(string campo, string nombre) => campo.Length == 0 ? nombre : $"{campo}.{nombre}";

    /// <summary>The type a field path leads to, following the records' constructor parameters and list items.</summary>
    private static Type? TipoEn(Type raiz, string campo)
    {
        // For "objetos[3].mapa" in ArchivoNivel the steps are the list, its element ObjetoNivel,
        // then string, which Tipo calls "text".
        Type? tipo = raiz;
        foreach (Match parte in Partes().Matches(campo))
        {
            if (tipo is null) return null;
            if (parte.Value.StartsWith('[')) tipo = Elemento(tipo);
            else
            {
                var parametro = tipo.GetConstructors().SelectMany(c => c.GetParameters())
                    .FirstOrDefault(p => JsonNamingPolicy.CamelCase.ConvertName(p.Name!) == parte.Value);
                tipo = parametro?.ParameterType;
            }
        }
        // Unwrapping int? to int lets Tipo recognise the number, and keeps it from being called a
        // list for being generic.
        return tipo is null ? null : Nullable.GetUnderlyingType(tipo) ?? tipo;
    }

    private static Type? Elemento(Type lista) =>
        lista.IsArray ? lista.GetElementType() : lista.IsGenericType ? lista.GetGenericArguments()[0] : null;

    /// <summary>
    /// The order matters: float[] must come before the general array case.
    /// </summary>
    private static string Tipo(Type? tipo) => tipo switch
    {
        null => "another kind of value",
        _ when tipo == typeof(float) || tipo == typeof(double) => "a number",
        _ when tipo == typeof(int) => "a whole number",
        _ when tipo == typeof(string) => "text",
        _ when tipo == typeof(bool) => "true or false",
        _ when tipo == typeof(float[]) => "a list of numbers",
        _ when tipo.IsArray || tipo.IsGenericType => "a list",
        _ => "an object",
    };

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex Comillas();

    /// <summary>
    /// An index keeps its brackets, so TipoEn can tell "[3]" from a field name.
    /// </summary>
    [GeneratedRegex(@"\[\d+\]|[^.\[\]]+")]
    private static partial Regex Partes();
}
