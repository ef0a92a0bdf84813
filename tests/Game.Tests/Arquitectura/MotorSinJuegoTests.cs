using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using Engine.Core;
using Engine.Desktop;
using Engine.Painting;
using Hidrolavado;
using Hidrolavado.Contenido.Aspecto;

namespace Game.Tests.Arquitectura;

/// <summary>The engine knows no game: no engine assembly references the game's assemblies, types or name.</summary>
public sealed class MotorSinJuegoTests
{
    private static readonly string[] EnsambladosJuego = ["Hidrolavado", "Game.Contenido", "DirtMapTool", "DirtMaps"];
    private static readonly string[] EspaciosJuego = ["Hidrolavado", "DirtMapTool", "DirtMaps"];

    public static TheoryData<string> Motor => new()
    {
        typeof(GameObject).Assembly.Location,
        typeof(PaintableTexture).Assembly.Location,
        typeof(DesktopHost).Assembly.Location,
    };

    [Theory]
    [MemberData(nameof(Motor))]
    public void An_engine_assembly_references_no_game_assembly_type_or_name(string ensamblado)
    {
        Assert.Empty(LoDelJuego(ensamblado));
    }

    [Fact]
    public void The_check_sees_what_the_game_takes_from_its_content()
    {
        var vistos = LoDelJuego(typeof(Juego).Assembly.Location);
        Assert.Contains("assembly Game.Contenido", vistos);
        Assert.Contains($"type {typeof(Theme).FullName}", vistos);
        Assert.Contains("utf-8 Hidrolavado", vistos);
        Assert.Contains("utf-16 Hidrolavado", vistos);
        Assert.Contains(vistos, v => v.StartsWith("defines Hidrolavado.", StringComparison.Ordinal));
    }

    /// <summary>The game's assemblies the file references, the game's types it uses or defines, and the game's names anywhere in it.</summary>
    private static List<string> LoDelJuego(string archivo)
    {
        using var pe = new PEReader(File.OpenRead(archivo));
        var md = pe.GetMetadataReader();
        var vistos = new List<string>();
        foreach (var h in md.AssemblyReferences)
        {
            string nombre = md.GetString(md.GetAssemblyReference(h).Name);
            if (EnsambladosJuego.Contains(nombre)) vistos.Add($"assembly {nombre}");
        }
        foreach (var h in md.TypeReferences)
        {
            var t = md.GetTypeReference(h);
            if (DelJuego(md.GetString(t.Namespace))) vistos.Add($"type {md.GetString(t.Namespace)}.{md.GetString(t.Name)}");
        }
        foreach (var h in md.TypeDefinitions)
        {
            var t = md.GetTypeDefinition(h);
            if (DelJuego(md.GetString(t.Namespace))) vistos.Add($"defines {md.GetString(t.Namespace)}.{md.GetString(t.Name)}");
        }
        vistos.AddRange(NombresEnBytes(pe, archivo));
        return vistos;
    }

    /// <summary>
    /// The game's names written anywhere in the file, in any case, as UTF-16 (the code's texts and constants)
    /// or UTF-8 (names, attributes, byte literals, resources). The debug directory is left out: it holds the
    /// path of the build, which may lie in a folder named after the game.
    /// </summary>
    private static IEnumerable<string> NombresEnBytes(PEReader pe, string archivo)
    {
        var imagen = File.ReadAllBytes(archivo);
        foreach (var d in pe.ReadDebugDirectory()) Array.Clear(imagen, d.DataPointer, d.DataSize);
        for (int i = 0; i < imagen.Length; i++)
            if (imagen[i] is >= (byte)'A' and <= (byte)'Z') imagen[i] += 'a' - 'A';
        foreach (var nombre in EspaciosJuego)
        {
            string minusculas = nombre.ToLowerInvariant();
            if (imagen.AsSpan().IndexOf(Encoding.UTF8.GetBytes(minusculas)) >= 0) yield return $"utf-8 {nombre}";
            if (imagen.AsSpan().IndexOf(Encoding.Unicode.GetBytes(minusculas)) >= 0) yield return $"utf-16 {nombre}";
        }
    }

    private static bool DelJuego(string espacio) => EspaciosJuego.Any(n => espacio == n || espacio.StartsWith(n + ".", StringComparison.Ordinal));
}
