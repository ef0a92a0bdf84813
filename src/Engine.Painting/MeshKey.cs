/*
 * Identifies a surface map by mesh content, so separate meshes with equal arrays get equal keys
 * for the same set and size. Of reuses the mesh's remembered digest while Describes accepts it,
 * and otherwise hashes the arrays again and replaces the entry. The table holds meshes weakly, so
 * a remembered digest does not keep its mesh alive.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine.Graphics;

namespace Engine.Painting;

/// <summary>What a surface map is built from, by content: a digest of the mesh's positions, normals, the chosen texture-coordinate set and triangles, and the map's size.</summary>
internal readonly record struct MeshKey(UInt128 Low, UInt128 High, UvSet Set, int Width, int Height)
{
    /// <summary>The last digest of each mesh, with the arrays and version it was taken from.</summary>
    private static readonly ConditionalWeakTable<Mesh, Digest> Known = new();

    public static MeshKey Of(Mesh mesh, UvSet set, int width, int height)
    {
        var uvs = set == UvSet.Second ? mesh.Uv2 : mesh.Uv;
        // One digest is kept per mesh, so asking for two different coordinate arrays in turn
        // hashes again each time.
        if (!Known.TryGetValue(mesh, out var digest) || !digest.Describes(mesh, uvs))
        {
            digest = Digest.Of(mesh, uvs);
            Known.AddOrUpdate(mesh, digest);
        }
        return new MeshKey(digest.Low, digest.High, set, width, height);
    }

    private sealed record Digest(object Positions, object Normals, object Uvs, object Indices, int Version, UInt128 Low, UInt128 High)
    {
        /// <summary>
        /// Compares array references, not contents, so an edit in place is noticed only through
        /// Version.
        /// </summary>
        public bool Describes(Mesh mesh, System.Numerics.Vector2[] uvs) =>
            mesh.Version == Version && ReferenceEquals(mesh.Positions, Positions) && ReferenceEquals(mesh.Normals, Normals)
            && ReferenceEquals(uvs, Uvs) && ReferenceEquals(mesh.Indices, Indices);

        public static Digest Of(Mesh mesh, System.Numerics.Vector2[] uvs)
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            Span<int> lengths = [mesh.Positions.Length, mesh.Normals.Length, uvs.Length, mesh.Indices.Length];
            // Lengths go first to fix where each array ends; without them, bytes moved from the
            // end of one array to the start of the next would hash alike.
            hash.AppendData(MemoryMarshal.AsBytes(lengths));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(uvs.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
            Span<byte> bytes = stackalloc byte[32];
            hash.GetHashAndReset(bytes);
            var halves = MemoryMarshal.Cast<byte, UInt128>(bytes);
            return new Digest(mesh.Positions, mesh.Normals, uvs, mesh.Indices, mesh.Version, halves[0], halves[1]);
        }
    }
}
