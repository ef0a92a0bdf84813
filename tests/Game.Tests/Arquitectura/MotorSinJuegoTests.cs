using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Engine.Core;
using Engine.Desktop;
using Engine.Painting;
using Hidrolavado;
using Hidrolavado.Contenido.Aspecto;

namespace Game.Tests.Arquitectura;

/// <summary>The engine knows no game: no engine assembly references the game's assemblies, types or name.</summary>
public sealed class MotorSinJuegoTests
{
    private static readonly string[] EnsambladosJuego = ["Hidrolavado", "Game.Contenido", "DirtMapTool"];
    private static readonly string[] EspaciosJuego = ["Hidrolavado", "DirtMapTool"];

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
        Assert.Contains("text \"Hidrolavado\"", vistos);
        Assert.Contains(vistos, v => v.StartsWith("defines Hidrolavado.", StringComparison.Ordinal));
    }

    /// <summary>The game's assemblies the file references, the game's types it uses or defines, and its texts that name the game.</summary>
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
        var textos = new List<string>();
        if (md.GetHeapSize(HeapIndex.UserString) > 1)
            for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h)) textos.Add(md.GetUserString(h));
        // Constant texts are kept apart from the code's, whether the assembly uses them or not.
        foreach (var h in md.FieldDefinitions)
        {
            var valor = md.GetFieldDefinition(h).GetDefaultValue();
            if (valor.IsNil || md.GetConstant(valor) is not { TypeCode: ConstantTypeCode.String } c) continue;
            var blob = md.GetBlobReader(c.Value);
            textos.Add(blob.ReadUTF16(blob.Length));
        }
        vistos.AddRange(textos.Where(t => EspaciosJuego.Any(n => t.Contains(n, StringComparison.OrdinalIgnoreCase))).Select(t => $"text \"{t}\""));
        return vistos;
    }

    private static bool DelJuego(string espacio) => EspaciosJuego.Any(n => espacio == n || espacio.StartsWith(n + ".", StringComparison.Ordinal));
}
