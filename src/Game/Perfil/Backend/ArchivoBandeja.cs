using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine.Storage;

namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// The outbox's file in the data folder: <c>{"envios": [ ... ]}</c>, the waiting changes in the order they were made.
/// Reading never throws: a file that is not whole is damage, and every entry that can still be read is kept.
/// </summary>
public static class ArchivoBandeja
{
    public const string Nombre = "outbox.json";

    private static readonly JsonSerializerOptions Opciones = new(JsonSerializerDefaults.Web)
    {
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    /// <summary>The entries of the file (none when it is missing) and what is wrong with it, or null.</summary>
    public static (List<EnvioPendiente> Envios, string? Dano) Leer(string ruta)
    {
        var envios = new List<EnvioPendiente>();
        // A temporary file left by a crash mid-write is never the truth: the last complete file is.
        try { File.Delete(DurableFile.TempPath(ruta)); }
        catch (Exception) { } // the next write replaces it
        switch (FileSystemCalls.KindOf(ruta))
        {
            case FileKind.Missing: return (envios, null);
            case FileKind.Folder: return (envios, "it is a folder, not a file");
            case FileKind.Special: return (envios, "it is not a regular file (a named pipe or a device)");
        }
        string texto;
        try
        {
            if (new FileInfo(ruta).Length > DurableFile.MaxBytes) return (envios, $"it is larger than {DurableFile.MaxBytes} bytes");
            texto = File.ReadAllText(ruta);
        }
        catch (Exception e) { return (envios, $"it cannot be read: {e.Message}"); }

        JsonNode? raiz;
        try { raiz = JsonNode.Parse(texto); }
        catch (JsonException e) { return (envios, $"it is not JSON: {e.Message}"); }
        if (raiz is not JsonObject objeto || objeto["envios"] is not JsonArray lista) return (envios, "it holds no list \"envios\"");

        var malos = new List<string>();
        for (int i = 0; i < lista.Count; i++)
        {
            EnvioPendiente? envio = null;
            string? defecto;
            try
            {
                if (lista[i] is JsonObject entrada && entrada.ContainsKey("tipo"))
                {
                    envio = entrada.Deserialize<EnvioPendiente>(Opciones);
                    defecto = envio is null ? "empty" : envio.Defecto();
                }
                else defecto = "no kind";
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException) { defecto = e.Message; }
            if (defecto is null) envios.Add(envio!);
            else malos.Add($"entry {i} ({defecto})");
        }
        return (envios, malos.Count == 0 ? null : $"bad {string.Join(", ", malos)}");
    }

    /// <summary>Replaces the file with <paramref name="envios"/>; returns null, or why it could not be written.</summary>
    public static string? Escribir(string ruta, IEnumerable<EnvioPendiente> envios) =>
        DurableFile.Write(ruta, new JsonObject { ["envios"] = JsonSerializer.SerializeToNode(envios.ToList(), Opciones) }.ToJsonString(Opciones));
}
