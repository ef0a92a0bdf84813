using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Painting;
using Engine.Storage;
using Hidrolavado.Contenido.Formas;
using Hidrolavado.Limpieza;

namespace Benchmarks.Painting;

/// <summary>
/// A large level as the painting kit sees it: dirty objects of the stock shapes (box, car, fence, bench,
/// slide in turn) with the shipped dirt maps, each made dirty by the game's dirt builder, a level manager,
/// and the washer's three brushes of a hit (main, detail and wet mark) at their strongest upgrade.
/// </summary>
internal sealed class DirtyLevel
{
    public const float Frame = 1f / 60f;
    public static readonly string[] Shapes = ["box", "car", "fence", "bench", "slide"];

    private readonly List<(GameObject Target, Vector3 Point, Vector3 Normal)> _sweep = new();
    private readonly SphereBrush[] _hit;
    private int _next;

    private DirtyLevel(List<AutoConstructorLimpieza> objects)
    {
        Objects = objects;
        var channel = new Color(0, 1, 0, 0);
        _hit =
        [
            new SphereBrush { Color = channel, Mode = BlendMode.Subtractive, Opacity = 0.3f, Radius = 0.22f, Hardness = 1f },
            new SphereBrush { Color = channel, Mode = BlendMode.SubtractiveSoft, Opacity = 0.3f, Radius = 0.22f, Hardness = 1f },
            new SphereBrush { Color = new Color(0.7f, 0.9f, 0f, 1f), Mode = BlendMode.Alpha, Group = 60, Radius = 0.25f, Hardness = 0.2f, Opacity = 0.25f },
        ];
    }

    public List<AutoConstructorLimpieza> Objects { get; }

    /// <summary>Each shape's dirt map, decoded once (a level's preparation decodes them off the main thread).</summary>
    public static Dictionary<string, Texture> LoadMaps()
    {
        Runtime.Current.Log.WriteToConsole = false;
        var maps = new Dictionary<string, Texture>();
        foreach (var shape in Shapes)
        {
            var path = ContentFolder.Find($"dirtmaps/{shape}.png") ?? throw new FileNotFoundException($"dirtmaps/{shape}.png");
            maps[shape] = DirtMap.Load(path) ?? throw new InvalidDataException(path);
        }
        return maps;
    }

    /// <summary>A fresh world with <paramref name="count"/> dirty objects, before its first frame; each object gets its own copy of its map.</summary>
    public static DirtyLevel Build(int count, Dictionary<string, Texture> maps)
    {
        Runtime.Start();
        Runtime.Current.Log.WriteToConsole = false;
        new GameObject("AdministradorJuego").AddComponent<AdministradorJuego>();
        var objects = new List<AutoConstructorLimpieza>();
        for (int i = 0; i < count; i++)
        {
            string shape = Shapes[i % Shapes.Length];
            var obj = new GameObject($"{shape} {i}");
            obj.Transform.Position = new Vector3(i % 5 * 6f, 0, i / 5 * 6f);
            obj.Transform.EulerAngles = new Vector3(0, i * 37f, 0);
            obj.AddComponent<MeshFilter>().Mesh = BibliotecaFormas.Malla(shape);
            obj.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader, "Sucio");
            var builder = obj.AddComponent<AutoConstructorLimpieza>();
            builder.NombreAct = shape;
            var map = maps[shape];
            builder.TexturaSuciedad = new Texture(map.Width, map.Height, map.Name);
            map.Pixels.CopyTo(builder.TexturaSuciedad.Pixels, 0);
            objects.Add(builder);
        }
        return new DirtyLevel(objects);
    }

    /// <summary>One frame of the game, then what the renderer does with each changed texture on the CPU.</summary>
    public void Step(byte[] staging)
    {
        Runtime.Current.Step(Frame);
        foreach (var o in Objects)
        {
            Upload(o.PaintTextPrimaria!.Texture, staging);
            Upload(o.PaintTextSecundario!.Texture, staging);
        }
    }

    /// <summary>The CPU side of sending a texture's changed rectangle to the GPU: rows narrower than the texture are gathered into one buffer.</summary>
    private static void Upload(Texture texture, byte[] staging)
    {
        if (texture.TakeDirtyRect() is not { } r || r.Width == texture.Width) return;
        int rowBytes = r.Width * 4, stride = texture.Width * 4;
        for (int row = 0; row < r.Height; row++)
            Buffer.BlockCopy(texture.Pixels, (r.Y + row) * stride + r.X * 4, staging, row * rowBytes, rowBytes);
    }

    /// <summary>
    /// The hits of a player washing the first object from its front: the jet sweeps across at 1.2 m/s, a
    /// row lower at each end, and its drops land scattered a few centimetres around the aim, where the
    /// line of the aim first meets the object.
    /// </summary>
    public void PrepareSweep(int frames, int hitsPerFrame)
    {
        var target = Objects[0];
        var (points, _, _) = target.PaintTextPrimaria!.Surface!.CoveredTexels();
        var placed = target.Transform;
        var world = Array.ConvertAll(points, placed.TransformPoint);
        var (min, max) = (world.Aggregate(Vector3.Min), world.Aggregate(Vector3.Max));
        var random = new Random(5);
        float x = min.X, y = max.Y - 0.15f, direction = 1;
        for (int f = 0; f < frames; f++)
        {
            x += direction * 1.2f * Frame;
            if (x > max.X || x < min.X)
            {
                direction = -direction;
                y = y - 0.3f < min.Y ? max.Y - 0.15f : y - 0.3f;
            }
            for (int h = 0; h < hitsPerFrame; h++)
            {
                var aim = new Vector2(x + (random.NextSingle() - 0.5f) * 0.12f, y + (random.NextSingle() - 0.5f) * 0.12f);
                if (FirstAlong(world, aim) is { } hit) _sweep.Add((target.GameObject, hit, -Vector3.UnitZ));
            }
        }
    }

    /// <summary>The surface point nearest the sprayer (least z) within 3 cm of the line along +Z through <paramref name="aim"/>.</summary>
    private static Vector3? FirstAlong(Vector3[] world, Vector2 aim)
    {
        Vector3? best = null;
        foreach (var p in world)
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), aim) < 0.03f * 0.03f && (best is null || p.Z < best.Value.Z)) best = p;
        return best;
    }

    /// <summary>This frame's hits of the jet: each stamps the three brushes, as the game's hit painter does.</summary>
    public void Spray(int hitsPerFrame)
    {
        for (int h = 0; h < hitsPerFrame; h++)
        {
            if (_sweep.Count == 0) return;
            var (target, point, normal) = _sweep[_next++ % _sweep.Count];
            foreach (var brush in _hit) brush.Apply(target, point, normal, seed: _next);
        }
    }

    /// <summary>Frames until every counter delivered a count with its threshold.</summary>
    public void RunUntilCounted(byte[] staging)
    {
        for (int i = 0; i < 600 && !AdministradorJuego.Padre!.ContadoresListos; i++)
        {
            Step(staging);
            foreach (var o in Objects) o.canalporcentaje?.CountInProgress?.Wait();
        }
    }
}
