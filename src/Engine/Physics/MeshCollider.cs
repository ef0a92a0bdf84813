using System.Numerics;
using Engine.Graphics;

namespace Engine.Physics;

/// <summary>
/// The triangles of a mesh as a surface: its own <see cref="Mesh"/>, or else the mesh of the object's
/// <see cref="MeshFilter"/>. Rays hit either side and report the texture coordinates at the hit.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private Mesh? _builtMesh;
    private int _builtVersion = -1;
    private TriangleTree? _tree;

    /// <summary>The mesh to collide with; null uses the object's mesh filter.</summary>
    public Mesh? Mesh { get => _mesh; set { _mesh = value; ShapeChanged(); } }

    private Mesh? Source => _mesh ?? GetComponent<MeshFilter>()?.Mesh;

    internal override bool IsConvex => false;

    protected override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        var mesh = Source;
        if (mesh is null || mesh.Indices.Length < 3)
        {
            _tree = null;
            _builtMesh = mesh;
            _builtVersion = mesh?.Version ?? -1;
            var p = m.Translation;
            return new Bounds(p, p);
        }
        if (_tree is null || mesh != _builtMesh || mesh.Version != _builtVersion)
        {
            _tree = new TriangleTree(mesh.Positions, mesh.Indices, m);
            _builtMesh = mesh;
            _builtVersion = mesh.Version;
        }
        else _tree.Move(mesh.Positions, m);
        return _tree.Bounds;
    }

    protected override bool SourceChanged()
    {
        var mesh = Source;
        return mesh != _builtMesh || (mesh is not null && mesh.Version != _builtVersion);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        if (_tree is null || !_tree.Raycast(origin, direction, maxDistance, out var t, out var triangle, out var u, out var v)) return false;
        var normal = _tree.FaceNormal(triangle);
        hit.Distance = t;
        hit.Point = origin + direction * t;
        hit.Normal = Vector3.Dot(normal, direction) > 0f ? -normal : normal;
        hit.TriangleIndex = triangle;
        var mesh = _builtMesh!;
        hit.TextureCoord = Interpolate(mesh.Uv, mesh, triangle, u, v);
        hit.TextureCoord2 = Interpolate(mesh.Uv2, mesh, triangle, u, v);
        return true;
    }

    private static Vector2 Interpolate(Vector2[] set, Mesh mesh, int triangle, float u, float v)
    {
        if (set.Length != mesh.Positions.Length) return Vector2.Zero;
        int i = triangle * 3;
        return set[mesh.Indices[i]] * (1f - u - v) + set[mesh.Indices[i + 1]] * u + set[mesh.Indices[i + 2]] * v;
    }

    internal override Vector3 ClosestPointShape(Vector3 point)
    {
        return _tree is not null && _tree.Closest(point, float.MaxValue, out var q, out _) ? q : point;
    }

    /// <summary>
    /// Pushes a sphere to the front side of the nearest triangle: a centre behind the surface (it passed
    /// through) is pushed all the way back to the front.
    /// </summary>
    internal override bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        if (_tree is null || !_tree.Closest(center, radius, out var q, out var triangle)) return false;
        var face = _tree.FaceNormal(triangle);
        var d = center - q;
        float len = d.Length();
        if (len < 1e-6f || Vector3.Dot(d, face) < 0f)
        {
            normal = face;
            depth = radius + len;
        }
        else
        {
            normal = d / len;
            depth = radius - len;
        }
        return depth > 0f;
    }
}
