using DirtMaps;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Painting;
using StbImageWriteSharp;

namespace Hidrolavado.Editor;

/// <summary>
/// The dirt maps of the editor's props, drawn by the dirt-map generator with its reach test on the prop as it
/// stands in the level (its shape at its scale): dirt only where the worker's jet gets to, faces turned to the
/// ground left clean. A map file keeps the dirt it was drawn from as a note, so a loaded level shows its
/// designer's settings again.
/// </summary>
public static class MapasEditor
{
    public const int Tamano = Shape.DefaultTextureSize;

    /// <summary>The keyword of the note a map file keeps its dirt under.</summary>
    public const string Nota = "hidrolavado-suciedad";

    /// <summary>The RGBA pixels of the prop's dirt map, drawn here and now.</summary>
    public static byte[] Dibujar(PiezaEditor p)
    {
        using var alcance = Alcance(p);
        return Dibujar(alcance, p.Suciedad!);
    }

    /// <summary>The reach test of the prop as it stands, made on the main thread; <see cref="Dibujar(SurfaceReach, SuciedadPieza, IProgress{float})"/> may then run anywhere.</summary>
    public static SurfaceReach Alcance(PiezaEditor p) => new(Malla(p.Forma, p.Escala));

    public static byte[] Dibujar(SurfaceReach alcance, SuciedadPieza suciedad, IProgress<float>? avance = null)
    {
        var (rojo, verde, azul) = suciedad.Canales();
        return DirtMapGenerator.Generate(alcance, Tamano, suciedad.Semilla, rojo, verde, azul, avance);
    }

    /// <summary>The library's shape scaled evenly, as the level scales it: the same texture layout on the prop's real size.</summary>
    public static Mesh Malla(string forma, float escala)
    {
        var malla = BibliotecaFormas.Malla(forma, Tamano) ?? throw new ArgumentException($"no shape named \"{forma}\"", nameof(forma));
        if (MathF.Abs(escala - 1) < 1e-4f) return malla;
        return new Mesh($"{malla.Name} x{escala}")
        {
            Positions = [.. malla.Positions.Select(v => v * escala)], Normals = malla.Normals, Uv = malla.Uv, Uv2 = malla.Uv2,
            Colors = malla.Colors, Indices = malla.Indices, Uv2TextureSize = malla.Uv2TextureSize,
        };
    }

    /// <summary>The pixels as a texture, as a level loads its maps.</summary>
    public static Texture Textura(byte[] pixeles, string nombre)
    {
        var textura = new Texture(Tamano, Tamano, nombre);
        Buffer.BlockCopy(pixeles, 0, textura.Pixels, 0, textura.Pixels.Length);
        return textura;
    }

    /// <summary>Writes the map as a PNG with the dirt it was drawn from as its note.</summary>
    public static void EscribirPng(byte[] pixeles, string ruta, SuciedadPieza suciedad)
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixeles, Tamano, Tamano, ColorComponents.RedGreenBlueAlpha, png);
        File.WriteAllBytes(ruta, NotaPng.Escribir(png.ToArray(), Nota, suciedad.Nota));
    }

    /// <summary>
    /// The dirt a loaded map was drawn from: its note when it has one; otherwise (a map made elsewhere) the kinds
    /// it carries, the middle amount and a seed from its name. The map itself is kept until the designer changes
    /// the dirt, so a load and a save leave it as it was.
    /// </summary>
    public static SuciedadPieza Leer(string ruta)
    {
        byte[] png;
        try { png = File.ReadAllBytes(ruta); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { png = []; }
        if (SuciedadPieza.DeNota(NotaPng.Leer(png, Nota)) is { } anotada) return anotada;
        var textura = DirtMap.Load(ruta);
        bool[] tiene = new bool[3];
        if (textura is not null)
            for (int i = 0; i < textura.Pixels.Length; i += 4)
                for (int c = 0; c < 3; c++)
                    tiene[c] |= textura.Pixels[i + c] >= 127;
        return new SuciedadPieza(tiene[1], tiene[0], tiene[2], CantidadSuciedad.Media, (int)((uint)Path.GetFileName(ruta).GetHashCode() % 99999) + 1);
    }
}
