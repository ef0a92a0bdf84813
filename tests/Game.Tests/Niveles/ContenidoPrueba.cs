using System.Buffers.Binary;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Storage;
using Hidrolavado.Niveles;

namespace Game.Tests.Niveles;

/// <summary>
/// A content folder of its own for level-file checks: a valid level, dirt maps of the right and the wrong
/// size, a text file named .png, a named pipe named .png, a link that leads out of the folder and a linked
/// folder inside it.
/// </summary>
internal sealed class ContenidoPrueba : IDisposable
{
    public readonly string Raiz = Directory.CreateTempSubdirectory("hidrolavado-contenido-").FullName;
    private readonly string _fuera = Path.Combine(Path.GetTempPath(), $"hidrolavado-fuera-{Guid.NewGuid():N}.png");

    public ContenidoPrueba()
    {
        Directory.CreateDirectory(Path.Combine(Raiz, "levels"));
        Directory.CreateDirectory(Path.Combine(Raiz, "dirtmaps"));
        Png("dirtmaps/01-auto.png", 512);
        Png("dirtmaps/chico.png", 256);
        File.WriteAllText(Path.Combine(Raiz, "dirtmaps/texto.png"), "not a picture at all, really");
        File.WriteAllBytes(_fuera, Cabecera(512));
        File.CreateSymbolicLink(Path.Combine(Raiz, "dirtmaps/fuera.png"), _fuera);
        Directory.CreateSymbolicLink(Path.Combine(Raiz, "enlazada"), Path.Combine(Raiz, "dirtmaps"));
        Tuberia(Path.Combine(Raiz, "dirtmaps/tubo.png"));
        Contenido = new ContenidoNiveles(Raiz, f => f is "car" or "box" ? 512 : null, f => f == "house",
            ruta => FileSystemCalls.KindOf(ruta) == FileKind.Regular);
    }

    public ContenidoNiveles Contenido { get; }

    /// <summary>A level every check accepts.</summary>
    public static JsonObject Valido(string escena = "1 - Garaje", int numerador = 0) => JsonNode.Parse($$"""
        {
          "escena": "{{escena}}", "nombre": "Garaje", "numeradorNivelActual": {{numerador}},
          "tiempoEnSegundo": 90, "tanqueDeAgua": 60,
          "mision": { "texto": "¡Lava el auto!", "imagen": null },
          "prueba": false, "grabacion": false,
          "inicio": { "posicion": [0, 0, 0], "giro": 30 },
          "limites": { "min": [-8, -4], "max": [8, 9] },
          "ambiente": { "sol": [48, 35, 0], "luzAmbiente": "#80808F", "cielo": "#8ED0F5", "suelo": "#6DBF4B" },
          "decorado": [ { "nombre": "Casa", "forma": "house", "posicion": [0, 0, 9], "giro": 0 } ],
          "objetos": [ { "nombre": "Auto", "nombreVisible": "Auto rojo", "forma": "car", "posicion": [5, 0, 3], "giro": -65,
                         "mapa": "dirtmaps/01-auto.png", "material": 0 } ]
        }
        """)!.AsObject();

    /// <summary>Sets (or with null removes) the field at a path such as "objetos[0].mapa".</summary>
    public static void Cambiar(JsonObject raiz, string campo, string? valor)
    {
        var partes = Regex.Matches(campo, @"[^.\[\]]+").Select(m => m.Value).ToArray();
        JsonNode nodo = raiz;
        foreach (var parte in partes[..^1]) nodo = int.TryParse(parte, out int i) ? nodo[i]! : nodo[parte]!;
        var objeto = nodo.AsObject();
        if (valor is null) objeto.Remove(partes[^1]);
        else objeto[partes[^1]] = JsonNode.Parse(valor);
    }

    /// <summary>Writes a level file under levels/ and returns its full path.</summary>
    public string Nivel(string archivo, string texto)
    {
        var ruta = Path.Combine(Raiz, "levels", archivo);
        File.WriteAllText(ruta, texto);
        return ruta;
    }

    public void Catalogo(string texto) => File.WriteAllText(Path.Combine(Raiz, "levels", CatalogoNiveles.Archivo), texto);

    /// <summary>Makes a named pipe: opening it to read waits for a writer for ever.</summary>
    public static void Tuberia(string ruta)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", ruta);
        mkfifo.WaitForExit();
    }

    private void Png(string relativa, int lado) => File.WriteAllBytes(Path.Combine(Raiz, relativa), Cabecera(lado));

    /// <summary>The start of a PNG file: its signature and the header chunk with the size.</summary>
    private static byte[] Cabecera(int lado)
    {
        var bytes = new byte[33];
        byte[] firma = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        firma.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), lado);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), lado);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    public void Dispose()
    {
        Directory.Delete(Raiz, recursive: true);
        File.Delete(_fuera);
    }
}
