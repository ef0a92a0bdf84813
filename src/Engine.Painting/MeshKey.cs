using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine.Graphics;

namespace Engine.Painting;

/// <summary>What a surface map is built from, by content: a digest of the mesh's positions, normals, the chosen texture-coordinate set and triangles, and the map's size.</summary>
internal readonly record struct MeshKey(UInt128 Low, UInt128 High, UvSet Set, int Width, int Height)
{
    public static MeshKey Of(Mesh mesh, UvSet set, int width, int height)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var uvs = set == UvSet.Second ? mesh.Uv2 : mesh.Uv;
        Span<int> lengths = [mesh.Positions.Length, mesh.Normals.Length, uvs.Length, mesh.Indices.Length];
        hash.AppendData(MemoryMarshal.AsBytes(lengths));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(uvs.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        var halves = MemoryMarshal.Cast<byte, UInt128>(digest);
        return new MeshKey(halves[0], halves[1], set, width, height);
    }
}
