/*
 * Keeps a GPU copy of each engine mesh that is asked for, keyed by instance. Get is the way in: it
 * turns away meshes that cannot be drawn, uploads a new one, refreshes one whose version moved,
 * and stamps the entry with the current frame. EndFrame advances that frame count and from time to
 * time unloads entries that have gone unstamped too long, so it has to run once per drawn frame.
 * All state is static and unlocked, and the calls reach OpenGL, so everything belongs on the
 * thread that owns the context.
 */
using Engine.Hosting;
using Raylib_cs;
using EngineMesh = Engine.Graphics.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded again when <see cref="EngineMesh.Version"/> moves: in place when
/// the sizes stay (dynamic meshes such as the water jet), rebuilt otherwise. Meshes of more vertices than
/// 16-bit indices reach are uploaded without indices.
/// </summary>
public static class MeshCache
{
    /// <summary>
    /// A class rather than a struct, so that Get can refill or replace Gpu through the reference it
    /// looked up without storing the entry again.
    /// </summary>
    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        /// <summary>
        /// The layout chosen by the last Upload; Refill can reuse the buffers only while the mesh
        /// still calls for the same one.
        /// </summary>
        public bool Indexed;
        public long LastUsedFrame;
    }

    /// <summary>
    /// Checked only every 60 frames, so an entry goes between 601 and 660 frames after its last
    /// use.
    /// </summary>
    private const long UnusedFramesBeforeRelease = 600;
    private static readonly Dictionary<EngineMesh, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<EngineMesh> Stale = new();
    /// <summary>
    /// The version at which a mesh failed the index check. While it stands, Get returns null
    /// without scanning or logging again; a new version gets a fresh check.
    /// </summary>
    private static readonly Dictionary<EngineMesh, int> Broken = new(ReferenceEqualityComparer.Instance);
    private static long _frame;

    /// <summary>The GPU mesh, or null when the mesh holds no triangles or indices past its vertices.</summary>
    public static Mesh? Get(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3) return null;
        if (Broken.TryGetValue(mesh, out int brokenVersion))
        {
            if (brokenVersion == mesh.Version) return null;
            Broken.Remove(mesh);
        }
        Entries.TryGetValue(mesh, out var entry);
        // The scan walks every index, so it runs only before an upload or refill. If a cached mesh
        // turns bad, its old entry stays but is no longer stamped: a corrected version can still
        // refill it, otherwise the sweep frees it.
        if ((entry is null || entry.Version != mesh.Version) && !IndicesValid(mesh))
        {
            Runtime.Current.Log.Error($"mesh \"{mesh.Name}\" has triangle indices past its {mesh.VertexCount} vertices; it is not drawn");
            Broken[mesh] = mesh.Version;
            return null;
        }
        if (entry is null)
        {
            entry = new Entry { Gpu = Upload(mesh, out bool indexed), Version = mesh.Version, Indexed = indexed };
            Entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            entry.Version = mesh.Version;
            // Refill checks the sizes before it writes anything, so on false the old buffers are
            // untouched and can be unloaded and replaced whole.
            if (!Refill(mesh, ref entry.Gpu, entry.Indexed))
            {
                Raylib.UnloadMesh(entry.Gpu);
                entry.Gpu = Upload(mesh, out entry.Indexed);
            }
        }
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    private static bool IndicesValid(EngineMesh mesh)
    {
        // Compared as unsigned, a negative index becomes huge (-1 turns into 4294967295), so one
        // test catches both ends of the range.
        uint count = (uint)mesh.VertexCount;
        foreach (int i in mesh.Indices)
            if ((uint)i >= count) return false;
        return true;
    }

    public static void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        // Stale ones are gathered first and removed after, so the dictionary is not changed while
        // it is being walked.
        foreach (var (mesh, entry) in Entries)
            if (_frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) Stale.Add(mesh);
        foreach (var mesh in Stale)
            if (Entries.Remove(mesh, out var entry)) Raylib.UnloadMesh(entry.Gpu);
        Stale.Clear();
    }

    public static void Clear()
    {
        foreach (var entry in Entries.Values) Raylib.UnloadMesh(entry.Gpu);
        Entries.Clear();
        Broken.Clear();
    }

    /// <summary>
    /// Without indices each triangle corner becomes its own vertex. The integer division drops an
    /// incomplete last triangle: 8 indices give 6 vertices.
    /// </summary>
    private static int OutputVertexCount(EngineMesh mesh, bool indexed) => indexed ? mesh.VertexCount : mesh.Indices.Length / 3 * 3;

    private static unsafe Mesh Upload(EngineMesh source, out bool indexed)
    {
        // At 65535 vertices the highest index is 65534, which still fits a ushort; one vertex more
        // switches to the layout without indices.
        indexed = source.VertexCount <= ushort.MaxValue;
        int count = OutputVertexCount(source, indexed);
        var gpu = new Mesh(count, source.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocTexCoords2();
        gpu.AllocColors();
        if (indexed) gpu.AllocIndices();
        Fill(source, ref gpu, indexed);
        // Uploaded as dynamic, because Refill may rewrite the buffers later. The CPU arrays stay
        // allocated with the mesh and serve Refill as its staging memory.
        Raylib.UploadMesh(ref gpu, true);
        return gpu;
    }

    /// <summary>Writes the new data into the existing buffers; false when the sizes changed.</summary>
    private static unsafe bool Refill(EngineMesh source, ref Mesh gpu, bool indexed)
    {
        // The comparison binds tighter than the inequality: this asks whether the layout needed
        // now differs from the one uploaded.
        if (indexed != source.VertexCount <= ushort.MaxValue) return false;
        int count = OutputVertexCount(source, indexed);
        if (count != gpu.VertexCount || source.Indices.Length / 3 != gpu.TriangleCount) return false;
        Fill(source, ref gpu, indexed);
        // Sizes are in bytes per vertex: 12 for three floats, 8 for two, 4 for a colour. The
        // second argument is raylib's buffer slot, where 5 is the second texture coordinates and
        // 6, below, the indices.
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, count * 12, 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, count * 8, 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, count * 12, 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, count * 4, 0);
        Raylib.UpdateMeshBuffer(gpu, 5, gpu.TexCoords2, count * 8, 0);
        if (indexed)
        {
            Rlgl.EnableVertexArray(gpu.VaoId);
            Rlgl.UpdateVertexBufferElements(gpu.VboId[6], gpu.Indices, gpu.TriangleCount * 3 * 2, 0);
            Rlgl.DisableVertexArray();
        }
        return true;
    }

    private static unsafe void Fill(EngineMesh s, ref Mesh gpu, bool indexed)
    {
        var positions = new Span<float>(gpu.Vertices, gpu.VertexCount * 3);
        var normals = new Span<float>(gpu.Normals, gpu.VertexCount * 3);
        var uv = new Span<float>(gpu.TexCoords, gpu.VertexCount * 2);
        var uv2 = new Span<float>(gpu.TexCoords2, gpu.VertexCount * 2);
        var colors = new Span<byte>(gpu.Colors, gpu.VertexCount * 4);
        // An array whose length differs from the vertex count is treated as missing, which keeps
        // the reads below in range; normals then point up, coordinates are zero and colours white.
        bool hasNormals = s.Normals.Length == s.VertexCount, hasUv = s.Uv.Length == s.VertexCount;
        bool hasUv2 = s.HasUv2, hasColors = s.Colors.Length == s.VertexCount;
        for (int o = 0; o < gpu.VertexCount; o++)
        {
            // Without indices, o counts triangle corners and the index list says which source
            // vertex each one copies.
            int i = indexed ? o : s.Indices[o];
            var p = s.Positions[i];
            positions[o * 3] = p.X; positions[o * 3 + 1] = p.Y; positions[o * 3 + 2] = p.Z;
            var n = hasNormals ? s.Normals[i] : System.Numerics.Vector3.UnitY;
            normals[o * 3] = n.X; normals[o * 3 + 1] = n.Y; normals[o * 3 + 2] = n.Z;
            var t = hasUv ? s.Uv[i] : default;
            uv[o * 2] = t.X; uv[o * 2 + 1] = t.Y;
            var t2 = hasUv2 ? s.Uv2[i] : default;
            uv2[o * 2] = t2.X; uv2[o * 2 + 1] = t2.Y;
            var c = hasColors ? GlSpace.Bytes(s.Colors[i]) : new Color(255, 255, 255, 255);
            colors[o * 4] = c.R; colors[o * 4 + 1] = c.G; colors[o * 4 + 2] = c.B; colors[o * 4 + 3] = c.A;
        }
        if (!indexed) return;
        var indices = new Span<ushort>(gpu.Indices, gpu.TriangleCount * 3);
        // The cast loses nothing: this layout has at most 65535 vertices, and Get has checked that
        // each index lies below that count.
        for (int k = 0; k < indices.Length; k++) indices[k] = (ushort)s.Indices[k];
    }
}
