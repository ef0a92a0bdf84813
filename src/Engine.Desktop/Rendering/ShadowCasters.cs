using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The blob shadows of a frame, nearest to the camera first, packed for the mesh shaders (GL space).
/// Each mesh gets only the shadows that can reach its box, so its pixels skip the rest.
/// </summary>
internal sealed class ShadowCasters
{
    public const int Max = 24;

    private readonly List<(float Distance, Vector4 Centre, Vector2 Extra)> _found = new();
    private readonly Dictionary<Mesh, (int Version, Vector3 Min, Vector3 Max)> _bounds = new(ReferenceEqualityComparer.Instance);
    private static readonly IComparer<(float Distance, Vector4 Centre, Vector2 Extra)> Nearest =
        Comparer<(float Distance, Vector4 Centre, Vector2 Extra)>.Create((a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>Centre x, base y, centre z (GL space) and the radius along X.</summary>
    public readonly Vector4[] Centres = new Vector4[Max];

    /// <summary>The radius along Z and the darkness.</summary>
    public readonly Vector2[] Extras = new Vector2[Max];
    public int Count { get; private set; }

    /// <summary>The shadows of one selection, packed like <see cref="Centres"/> and <see cref="Extras"/>.</summary>
    public readonly Vector4[] SelectedCentres = new Vector4[Max];
    public readonly Vector2[] SelectedExtras = new Vector2[Max];

    public void Clear() => _found.Clear();

    /// <summary>Adds one caster; <paramref name="sunTravel"/> (engine space) shifts the blob a little away from the sun.</summary>
    public void Add(BlobShadow shadow, Vector3 cameraPosition, Vector3 sunTravel)
    {
        var t = shadow.Transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(t, ref min, ref max);
        Vector3 centre = t.Position;
        float bottom = centre.Y;
        var radii = new Vector2(shadow.Radius);
        if (min.X <= max.X)
        {
            centre = (min + max) * 0.5f;
            bottom = min.Y;
            // An ellipse over the footprint, a little wider than it so the edge stays soft.
            if (shadow.Radius <= 0) radii = new Vector2(max.X - min.X, max.Z - min.Z) * 0.62f + new Vector2(0.15f);
        }
        if (radii.X <= 0) radii = new Vector2(0.5f);
        var lean = new Vector3(sunTravel.X, 0, sunTravel.Z) * (MathF.Min(radii.X, radii.Y) * 0.3f);
        var gl = GlSpace.Point(new Vector3(centre.X + lean.X, bottom + 0.02f, centre.Z + lean.Z));
        _found.Add((Vector3.DistanceSquared(centre, cameraPosition), new Vector4(gl, radii.X), new Vector2(radii.Y, Math.Clamp(shadow.Strength, 0f, 1f))));
    }

    /// <summary>Widens the world box by the meshes of this object and its active children.</summary>
    private void Grow(Transform t, ref Vector3 min, ref Vector3 max)
    {
        if (t.GameObject.GetComponent<MeshFilter>()?.Mesh is { VertexCount: > 0 } mesh)
        {
            var (lo, hi) = Box(mesh, t.LocalToWorld);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) Grow(children[i], ref min, ref max);
    }

    /// <summary>Keeps the nearest ones and fills <see cref="Centres"/> and <see cref="Extras"/>.</summary>
    public void Pack()
    {
        if (_found.Count > Max) _found.Sort(Nearest);
        Count = Math.Min(_found.Count, Max);
        for (int i = 0; i < Count; i++) { Centres[i] = _found[i].Centre; Extras[i] = _found[i].Extra; }
    }

    /// <summary>The GL-space box a packed shadow can darken: its ellipse, from a little above its base down to three radii below.</summary>
    public (Vector3 Min, Vector3 Max) Reach(int i)
    {
        var c = Centres[i];
        float rx = c.W, rz = Extras[i].X;
        return (new Vector3(c.X - rx, c.Y - MathF.Max(rx, rz) * 3f, c.Z - rz), new Vector3(c.X + rx, c.Y + 0.04f, c.Z + rz));
    }

    /// <summary>One bit for each packed shadow whose reach meets the GL-space box.</summary>
    public uint Touching(Vector3 min, Vector3 max)
    {
        uint mask = 0;
        for (int i = 0; i < Count; i++)
        {
            var (lo, hi) = Reach(i);
            if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y || hi.Z < min.Z || lo.Z > max.Z) continue;
            mask |= 1u << i;
        }
        return mask;
    }

    /// <summary>Packs the shadows of <paramref name="mask"/> into the selected arrays; returns how many.</summary>
    public int Select(uint mask)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            SelectedCentres[n] = Centres[i];
            SelectedExtras[n] = Extras[i];
            n++;
        }
        return n;
    }

    /// <summary>The box of <paramref name="mesh"/> placed by <paramref name="model"/> (any space the matrix maps to).</summary>
    public (Vector3 Min, Vector3 Max) Box(Mesh mesh, in Matrix4x4 model)
    {
        var (lo, hi) = Bounds(mesh);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), model);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return (min, max);
    }

    private (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        if (_bounds.TryGetValue(mesh, out var b) && b.Version == mesh.Version) return (b.Min, b.Max);
        var (min, max) = mesh.Bounds();
        if (_bounds.Count > 512) _bounds.Clear();
        _bounds[mesh] = (mesh.Version, min, max);
        return (min, max);
    }
}
