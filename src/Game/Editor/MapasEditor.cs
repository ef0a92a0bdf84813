using DirtMaps;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Painting;
using StbImageWriteSharp;

namespace Hidrolavado.Editor;

/// <summary>
/// The dirt maps of the editor's props, drawn by the dirt-map generator with its reach test: dirt only
/// where the worker's jet gets to, faces turned to the ground left clean.
/// </summary>
public static class MapasEditor
{
    public const int Tamano = Shape.DefaultTextureSize;

    /// <summary>The RGBA pixels of the dirt map of a prop of <paramref name="forma"/> with <paramref name="suciedad"/>.</summary>
    public static byte[] Dibujar(string forma, SuciedadPieza suciedad)
    {
        var malla = BibliotecaFormas.Malla(forma, Tamano) ?? throw new ArgumentException($"no shape named \"{forma}\"", nameof(forma));
        var (rojo, verde, azul) = suciedad.Canales();
        return DirtMapGenerator.Generate(malla, Tamano, suciedad.Semilla, rojo, verde, azul, reachable: true);
    }

    /// <summary>The pixels as a texture, as a level loads its maps.</summary>
    public static Texture Textura(byte[] pixeles, string nombre)
    {
        var textura = new Texture(Tamano, Tamano, nombre);
        Buffer.BlockCopy(pixeles, 0, textura.Pixels, 0, textura.Pixels.Length);
        return textura;
    }

    public static void EscribirPng(byte[] pixeles, string ruta)
    {
        using var archivo = File.Create(ruta);
        new ImageWriter().WritePng(pixeles, Tamano, Tamano, ColorComponents.RedGreenBlueAlpha, archivo);
    }

    /// <summary>
    /// The dirt a loaded map stands for: the kinds it carries, the middle amount, a seed from its name. The map
    /// itself is kept until the designer changes the dirt, so a load and a save leave it as it was.
    /// </summary>
    public static SuciedadPieza Leer(string ruta)
    {
        var textura = DirtMap.Load(ruta);
        bool[] tiene = new bool[3];
        if (textura is not null)
            for (int i = 0; i < textura.Pixels.Length; i += 4)
                for (int c = 0; c < 3; c++)
                    tiene[c] |= textura.Pixels[i + c] >= 127;
        return new SuciedadPieza(tiene[1], tiene[0], tiene[2], CantidadSuciedad.Media, (int)((uint)Path.GetFileName(ruta).GetHashCode() % 99999) + 1);
    }
}
