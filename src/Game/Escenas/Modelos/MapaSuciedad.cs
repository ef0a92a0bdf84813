using Engine.Graphics;
using Engine.Painting;

namespace Hidrolavado.Escenas.Modelos;

/// <summary>How much of each kind of dirt a generated dirt map holds: the share of the surface it covers, 0 ... 1.</summary>
public readonly record struct Suciedad(float Fuerte, float Suave, float Jabon);

/// <summary>
/// Generates dirt maps for props: patches of strong (red), soft (green) and soap (blue) dirt drawn from
/// smooth noise, only on texels a surface of the mesh covers, so every bit of it can be washed off.
/// </summary>
public static class MapaSuciedad
{
    public static Texture Crear(Mesh mesh, int tamano, Suciedad suciedad, int semilla)
    {
        var mascara = SurfaceMap.For(mesh, UvSet.Second, tamano, tamano).CoverageMask();
        var mapa = new Texture(tamano, tamano, $"{mesh.Name} suciedad");
        var pixeles = mapa.Pixels;
        for (int y = 0; y < tamano; y++)
        for (int x = 0; x < tamano; x++)
        {
            int i = y * tamano + x;
            if (mascara[i] == 0) continue;
            pixeles[i * 4] = Canal(x, y, suciedad.Fuerte, semilla, 0.045f);
            pixeles[i * 4 + 1] = Canal(x, y, suciedad.Suave, semilla + 101, 0.03f);
            pixeles[i * 4 + 2] = Canal(x, y, suciedad.Jabon, semilla + 211, 0.06f);
            pixeles[i * 4 + 3] = 255;
        }
        mapa.MarkDirty();
        return mapa;
    }

    /// <summary>Dirty (200 ... 255) where the noise lies under the covered share, clean (0) elsewhere.</summary>
    private static byte Canal(int x, int y, float parte, int semilla, float escala)
    {
        if (parte <= 0f) return 0;
        float n = 0.65f * Ruido(x * escala, y * escala, semilla) + 0.35f * Ruido(x * escala * 3.1f, y * escala * 3.1f, semilla + 7);
        return n < parte ? (byte)(200 + 55 * (1f - n / parte)) : (byte)0;
    }

    /// <summary>Smooth value noise in 0 ... 1.</summary>
    private static float Ruido(float x, float y, int semilla)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Suave(x - x0), fy = Suave(y - y0);
        float a = Valor(x0, y0, semilla), b = Valor(x0 + 1, y0, semilla);
        float c = Valor(x0, y0 + 1, semilla), d = Valor(x0 + 1, y0 + 1, semilla);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Suave(float t) => t * t * (3f - 2f * t);

    private static float Valor(int x, int y, int semilla)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263 + semilla * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
