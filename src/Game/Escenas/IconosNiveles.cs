using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Threading;
using Engine.UI.Icons;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// The level selection's entries with their pictures, made from the levels themselves. Each picture is
/// first a plan of the place seen from above (ground, scenery, dirty objects), painted on a worker; where the
/// host can draw, a small 3D view of the level's ground, scenery and dirty objects then replaces its
/// texels. Pictures are kept for the run, so a return to the menu shows them at once.
/// </summary>
public static class IconosNiveles
{
    public const int Tamano = 256;

    /// <summary>The band across the middle of the square picture that the buttons show: the place seen from the front fills it.</summary>
    private static readonly (int, int, int, int) Franja = (0, Tamano / 4, Tamano, Tamano / 2);

    private sealed record Icono(Sprite Imagen)
    {
        public bool Renderizado;

        /// <summary>The model whose picture is on its way; a scene left before it came destroys it, and the next visit asks again.</summary>
        public GameObject? Maqueta;
    }

    private static Dictionary<string, Icono> Iconos => IconosDeLaPartida.Value;
    private static readonly PerRun<Dictionary<string, Icono>> IconosDeLaPartida = new(static _ => new());

    /// <summary>One entry per place of the catalogue, in play order; a left-out level has its error and no picture.</summary>
    public static List<LevelInformacion> Desde(CatalogoNiveles catalogo) =>
        catalogo.Plazas.Select(p => p.Entrada is { } n ? new LevelInformacion(Imagen(n.Datos), n.Datos.Escena) : new LevelInformacion(null, "", p.Error)).ToList();

    /// <summary>The level's picture: the plan at once, the 3D view when the host can draw it.</summary>
    public static Sprite Imagen(ArchivoNivel nivel)
    {
        if (!Iconos.TryGetValue(nivel.Escena, out var icono))
        {
            // The sky's colour at once; the plan is painted on a worker, so the menu's first frame does not wait for it
            // (nor a stepped host's clock: only pixels wait).
            var textura = new Texture(Tamano, Tamano, $"plano {nivel.Escena}");
            var cielo = Color.FromHex(nivel.Ambiente.Cielo);
            textura.Fill(Byte(cielo.R), Byte(cielo.G), Byte(cielo.B), 255);
            Iconos[nivel.Escena] = icono = new Icono(new Sprite(textura, Franja, new System.Numerics.Vector2(0.5f), nivel.Nombre));
            var pintado = icono;
            Task.Run(() =>
            {
                var plano = Plano(nivel);
                Runtime.Current.MainThread.Post(() =>
                {
                    // The 3D view, when it came first, stays.
                    if (pintado.Renderizado) return;
                    plano.Pixels.CopyTo(textura.Pixels, 0);
                    textura.MarkDirty();
                });
            });
        }
        if (!icono.Renderizado && icono.Maqueta is not { IsDestroyed: false } && Runtime.Current.ModelPreview.Host is not null) PedirVista(nivel, icono);
        return icono.Imagen;
    }

    /// <summary>
    /// Builds the level's pieces in an inactive object of the current scene (the view never shows it) and
    /// asks for their picture; the answer is written over the plan, so every image showing it follows.
    /// </summary>
    private static void PedirVista(ArchivoNivel nivel, Icono icono)
    {
        var maqueta = new GameObject($"Maqueta {nivel.Escena}");
        maqueta.SetActive(false);
        var l = nivel.Limites;
        var centro = new Vector3((l.Min[0] + l.Max[0]) / 2, -0.05f, (l.Min[1] + l.Max[1]) / 2);
        var tamano = new Vector3(l.Max[0] - l.Min[0] + 2, 0.1f, l.Max[1] - l.Min[1] + 2);
        Decorado.Objeto("Suelo", Primitives.Box(tamano.X, tamano.Y, tamano.Z).Tinted(Color.FromHex(nivel.Ambiente.Suelo)), centro, padre: maqueta.Transform);
        foreach (var p in nivel.Decorado)
            if (BibliotecaFormas.Malla(p.Forma) is { } forma)
                Pieza(Decorado.Objeto(p.Nombre, forma, V(p.Posicion), new Vector3(0, p.Giro, 0), maqueta.Transform, Tinte(p.Color)), p.Escala);
        foreach (var o in nivel.Objetos)
            if (BibliotecaFormas.Malla(o.Forma) is { } malla)
                Pieza(Decorado.Objeto(o.Nombre, malla, V(o.Posicion), new Vector3(0, o.Giro, 0), maqueta.Transform, Tinte(o.Color)), o.Escala);
        icono.Maqueta = maqueta;
        Runtime.Current.ModelPreview.Request(maqueta, Tamano, vista =>
        {
            var destino = icono.Imagen.Texture;
            if (vista.Width == destino.Width && vista.Height == destino.Height)
            {
                vista.Pixels.CopyTo(destino.Pixels, 0);
                destino.MarkDirty();
                icono.Renderizado = true;
            }
            GameObject.Destroy(maqueta);
        });
    }

    private static void Pieza(GameObject obj, float[]? escala)
    {
        if (escala is { } e) obj.Transform.LocalScale = V(e);
    }

    /// <summary>The place from above: the sky around, the ground of the playable area, scenery in muted dots, dirty objects in the dirt's brown.</summary>
    public static Texture Plano(ArchivoNivel nivel)
    {
        var l = nivel.Limites;
        float minX = l.Min[0] - 1, maxX = l.Max[0] + 1, minZ = l.Min[1] - 1, maxZ = l.Max[1] + 1;
        float medio = MathF.Max(maxX - minX, maxZ - minZ) / 2 * 1.1f;
        var c = new Vector2((minX + maxX) / 2, (minZ + maxZ) / 2);
        Vector2 Punto(float x, float z) => new((x - c.X) / medio, (z - c.Y) / medio);
        var pintor = new IconPainter(Tamano)
            .Fill(_ => -1, Color.FromHex(nivel.Ambiente.Cielo))
            .Fill(p => Caja(p, Punto(l.Min[0], l.Min[1]), Punto(l.Max[0], l.Max[1])), Color.FromHex(nivel.Ambiente.Suelo));
        foreach (var d in nivel.Decorado)
        {
            var centro = Punto(d.Posicion[0], d.Posicion[2]);
            pintor.Fill(p => Vector2.Distance(p, centro) - 0.7f / medio, new Color(0.25f, 0.3f, 0.25f, 0.45f));
        }
        foreach (var o in nivel.Objetos)
        {
            var centro = Punto(o.Posicion[0], o.Posicion[2]);
            pintor.Fill(p => Vector2.Distance(p, centro) - 0.9f / medio, Color.FromHex("#8A6A45"));
            pintor.Fill(p => Math.Abs(Vector2.Distance(p, centro) - 0.9f / medio) - 0.15f / medio, Color.White);
        }
        return pintor.ToTexture($"plano {nivel.Escena}");
    }

    private static float Caja(Vector2 p, Vector2 a, Vector2 b)
    {
        var centro = (a + b) / 2;
        var medio = Vector2.Abs(b - a) / 2;
        var d = Vector2.Abs(p - centro) - medio;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static Color? Tinte(string? color) => color is null ? null : Color.FromHex(color);
}
