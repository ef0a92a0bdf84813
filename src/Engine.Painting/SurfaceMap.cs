using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Memory;
using Engine.Threading;

namespace Engine.Painting;

/// <summary>
/// For every texel a mesh covers in one texture-coordinate set, the object-space point and normal it
/// shows, rasterised once at texel centres; islands grow by <see cref="Padding"/> texels so filtering
/// never shows a seam. The points sit in a uniform grid, sorted by cell, so a sphere only visits the
/// cells it overlaps. Row y of a texture holds coordinate v = (y + 0.5) / height.
/// The map's arrays come from the run's <see cref="LargeArrayPool{T}"/>: a map taken with <see cref="Hold"/>
/// goes back to it once its last holder releases it.
/// </summary>
public sealed class SurfaceMap
{
    public const int Padding = 2;

    /// <summary>The run's maps: their arrays are the run's pool's.</summary>
    private static readonly PerRun<MapCache> Caches = new(static _ => new MapCache());

    private MapCache _cache = null!;
    private MeshKey _key;

    private int _count, _holders;
    private bool _released;

    private SurfaceMap(int width, int height, UvSet set)
    {
        Width = width;
        Height = height;
        Set = set;
    }

    public int Width { get; }
    public int Height { get; }
    public UvSet Set { get; }

    /// <summary>Points in cell order; the arrays of points, normals and texels may be longer than <see cref="Count"/>.</summary>
    internal Vector3[] Points { get; private set; } = [];

    /// <summary>Normals, three signed bytes packed per point.</summary>
    internal uint[] Normals { get; private set; } = [];

    /// <summary>Texel of each point, packed as x | y &lt;&lt; 16.</summary>
    internal int[] Texels { get; private set; } = [];

    /// <summary>First point of each cell; one extra entry closes the last cell.</summary>
    internal int[] CellStart { get; private set; } = [];

    internal Vector3 GridOrigin { get; private set; }
    internal float CellSize { get; private set; }
    internal int CellsX { get; private set; }
    internal int CellsY { get; private set; }
    internal int CellsZ { get; private set; }

    /// <summary>The surface area one texel shows, in object units.</summary>
    internal float TexelArea { get; private set; }

    /// <summary>The texels no surface shows, as runs of (first texel index y × width + x, length).</summary>
    internal (int Start, int Length)[] Uncovered { get; private set; } = [];

    /// <summary>Texels shown by a surface or its padding.</summary>
    public int Count => _count;

    /// <summary>Set once the last holder has released the map: its arrays are back in the pool and it is empty.</summary>
    public bool Released => _released;

    /// <summary>The map of <paramref name="mesh"/> at this size, built once in the run and shared by every texture of an equal mesh.</summary>
    public static SurfaceMap For(Mesh mesh, UvSet set, int width, int height)
    {
        var shared = Find(mesh, set, width, height);
        // Built here unless a worker has begun it: the caller never waits for a worker that has not started.
        shared.TryBuild();
        return shared.Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts building the map on a worker unless an equal mesh's map at this size is built or being built;
    /// a later <see cref="For"/> takes it.
    /// </summary>
    public static Task<SurfaceMap> Prepare(Mesh mesh, UvSet set, int width, int height) => Find(mesh, set, width, height).Task;

    /// <summary>
    /// The map as <see cref="For"/> gives it, held for the caller until it calls <see cref="Release"/>: holders of
    /// an equal mesh share it, and once the last has released it its arrays go back to the pool and the next
    /// asking builds it anew.
    /// </summary>
    public static SurfaceMap Hold(Mesh mesh, UvSet set, int width, int height)
    {
        while (true)
        {
            var map = For(mesh, set, width, height);
            if (map.TryHold()) return map;
        }
    }

    /// <summary>Holds the map once more, for a reader that outlives the holder it came from; false when it was released.</summary>
    public bool TryHold()
    {
        lock (_cache)
        {
            if (_released) return false;
            _holders++;
            return true;
        }
    }

    /// <summary>Ends one hold (<see cref="Hold"/>, <see cref="TryHold"/>); the last one gives the arrays back to the pool.</summary>
    public void Release()
    {
        lock (_cache)
        {
            if (_holders <= 0) throw new InvalidOperationException("a surface map released more often than held");
            if (--_holders > 0) return;
            _released = true;
            if (_cache.Maps.TryGetValue(_key, out var known) && known.TryGetTarget(out var shared) && shared.Holds(this)) _cache.Maps.Remove(_key);
        }
        var (points, normals, texels, starts) = (Points, Normals, Texels, CellStart);
        (Points, Normals, Texels, CellStart, _count) = ([], [], [], [], 0);
        LargeArrayPool<Vector3>.Current.Return(points);
        LargeArrayPool<uint>.Current.Return(normals);
        LargeArrayPool<int>.Current.Return(texels);
        LargeArrayPool<int>.Current.Return(starts);
    }

    /// <summary>The map of an equal mesh, built or being built; a new one is handed to a worker. Each mesh that asked keeps it alive.</summary>
    private static SharedSurface Find(Mesh mesh, UvSet set, int width, int height)
    {
        var key = MeshKey.Of(mesh, set, width, height);
        SharedSurface? shared;
        bool start = false;
        var cache = Caches.Value;
        lock (cache)
        {
            if (!cache.Maps.TryGetValue(key, out var known) || !known.TryGetTarget(out shared))
            {
                foreach (var gone in cache.Maps.Where(e => !e.Value.TryGetTarget(out _)).Select(e => e.Key).ToList()) cache.Maps.Remove(gone);
                // The arrays are read where the map is built: the mesh's own arrays, as they are now.
                var (positions, normals, uvs, indices) = (mesh.Positions, mesh.Normals, set == UvSet.Second ? mesh.Uv2 : mesh.Uv, mesh.Indices);
                shared = new SharedSurface(() => Build(positions, normals, uvs, indices, set, width, height, key, cache), () =>
                {
                    // A mesh that cannot be rasterised is not remembered: asking again tries again.
                    lock (cache) cache.Maps.Remove(key);
                });
                cache.Maps[key] = new WeakReference<SharedSurface>(shared);
                start = true;
            }
            var kept = cache.Users.GetOrCreateValue(mesh);
            kept.RemoveAll(static s => s.Released);
            if (!kept.Contains(shared)) kept.Add(shared);
        }
        if (start) Runtime.Current.MainThread.RunOnWorker(shared.TryBuild);
        return shared;
    }

    /// <summary>Which texels some surface or its padding shows (1) and which none does (0).</summary>
    public byte[] CoverageMask()
    {
        var mask = new byte[Width * Height];
        foreach (int t in Texels.AsSpan(0, Count)) mask[(t >> 16) * Width + (t & 0xFFFF)] = 1;
        return mask;
    }

    /// <summary>The object-space point of covered texel <paramref name="k"/> (0 to <see cref="Count"/> − 1), read from the map itself.</summary>
    public Vector3 PointAt(int k) => Points[k];

    /// <summary>The object-space normal of covered texel <paramref name="k"/>.</summary>
    public Vector3 NormalAt(int k) => UnpackNormal(Normals[k]);

    /// <summary>The index (y × width + x) of covered texel <paramref name="k"/> in the texture.</summary>
    public int TexelAt(int k) => (Texels[k] >> 16) * Width + (Texels[k] & 0xFFFF);

    /// <summary>Every texel a surface or its padding shows, as (object-space point, its normal, texel index y × width + x), copied.</summary>
    public (Vector3[] Points, Vector3[] Normals, int[] Texels) CoveredTexels()
    {
        var indices = new int[Count];
        var normals = new Vector3[Count];
        for (int k = 0; k < Count; k++)
        {
            indices[k] = (Texels[k] >> 16) * Width + (Texels[k] & 0xFFFF);
            normals[k] = UnpackNormal(Normals[k]);
        }
        return (Points[..Count], normals, indices);
    }

    /// <summary>The point shown by a texel, when a surface covers it.</summary>
    public bool TryFindTexel(int x, int y, out Vector3 point, out Vector3 normal)
    {
        int key = x | y << 16;
        int i = Array.IndexOf(Texels, key, 0, Count);
        point = i >= 0 ? Points[i] : default;
        normal = i >= 0 ? UnpackNormal(Normals[i]) : default;
        return i >= 0;
    }

    internal static uint PackNormal(Vector3 n)
    {
        static uint B(float f) => (uint)(byte)(sbyte)Math.Clamp(MathF.Round(f * 127f), -127, 127);
        return B(n.X) | B(n.Y) << 8 | B(n.Z) << 16;
    }

    internal static Vector3 UnpackNormal(uint p) =>
        new Vector3((sbyte)(p & 0xFF), (sbyte)(p >> 8 & 0xFF), (sbyte)(p >> 16 & 0xFF)) / 127f;

    private static SurfaceMap Build(Vector3[] positions, Vector3[] meshNormals, Vector2[] uvs, int[] idx, UvSet set, int width, int height, MeshKey key, MapCache cache)
    {
        var map = new SurfaceMap(width, height, set) { _key = key, _cache = cache };
        if (uvs.Length != positions.Length || positions.Length == 0) return map;
        bool hasNormals = meshNormals.Length == positions.Length;

        int n = width * height;
        // Full-size scratch, rented: only the compact sorted arrays stay with the map.
        var points = LargeArrayPool<Vector3>.Current.Rent(n);
        var normals = LargeArrayPool<Vector3>.Current.Rent(n);
        var state = LargeArrayPool<byte>.Current.Rent(n);
        Array.Clear(state, 0, n);
        float surfaceArea = 0;
        int surfaceTexels = 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
            Vector3 pa = positions[ia], pb = positions[ib], pc = positions[ic];
            var face = Vector3.Cross(pb - pa, pc - pa);
            surfaceArea += face.Length() / 2;
            Vector3 na = hasNormals ? meshNormals[ia] : face, nb = hasNormals ? meshNormals[ib] : face, nc = hasNormals ? meshNormals[ic] : face;
            var a = uvs[ia] * new Vector2(width, height);
            var b = uvs[ib] * new Vector2(width, height);
            var c = uvs[ic] * new Vector2(width, height);
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-12f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            const float edge = -1e-5f;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = y * width + x;
                    if (state[i] != 0) continue;
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Cross(b - p, c - p) / area, wb = Cross(c - p, a - p) / area, wc = 1 - wa - wb;
                    if (wa < edge || wb < edge || wc < edge) continue;
                    points[i] = pa * wa + pb * wb + pc * wc;
                    var nn = na * wa + nb * wb + nc * wc;
                    normals[i] = nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY;
                    state[i] = 1;
                    surfaceTexels++;
                }
        }
        Dilate(points, normals, state, width, height);
        map.Sort(points, normals, state, n, width, surfaceArea, surfaceTexels);
        map.Uncovered = Runs(state, n);
        LargeArrayPool<Vector3>.Current.Return(points);
        LargeArrayPool<Vector3>.Current.Return(normals);
        LargeArrayPool<byte>.Current.Return(state);
        return map;
    }

    private static (int Start, int Length)[] Runs(byte[] state, int n)
    {
        var runs = new List<(int, int)>();
        for (int i = 0; i < n;)
        {
            int next = state.AsSpan(i, n - i).IndexOf((byte)0);
            if (next < 0) break;
            int start = i + next;
            int length = state.AsSpan(start, n - start).IndexOfAnyExcept((byte)0);
            if (length < 0) length = n - start;
            runs.Add((start, length));
            i = start + length;
        }
        return runs.ToArray();
    }

    /// <summary>Grows every island by <see cref="Padding"/> texels, each new texel copying a neighbour's point.</summary>
    private static void Dilate(Vector3[] points, Vector3[] normals, byte[] state, int width, int height)
    {
        ReadOnlySpan<(int Dx, int Dy)> around = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];
        for (int pass = 0; pass < Padding; pass++)
        {
            byte grown = (byte)(pass + 2);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (state[i] != 0) continue;
                    foreach (var (dx, dy) in around)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                        int j = ny * width + nx;
                        if (state[j] == 0 || state[j] == grown) continue;
                        points[i] = points[j];
                        normals[i] = normals[j];
                        state[i] = grown;
                        break;
                    }
                }
        }
    }

    private void Sort(Vector3[] points, Vector3[] normals, byte[] state, int n, int width, float surfaceArea, int surfaceTexels)
    {
        int count = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            if (state[i] == 0) continue;
            count++;
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        if (count == 0) return;

        // About two dozen texels to a cell on a surface; never more cells than points.
        float texelArea = surfaceTexels > 0 && surfaceArea > 0 ? surfaceArea / surfaceTexels : 1e-4f;
        float cell = MathF.Max(MathF.Sqrt(24 * texelArea), 1e-4f);
        var extent = max - min;
        long cells;
        while (true)
        {
            cells = (long)(extent.X / cell + 1) * (long)(extent.Y / cell + 1) * (long)(extent.Z / cell + 1);
            if (cells <= Math.Max(64, count)) break;
            cell *= 1.25f;
        }
        TexelArea = texelArea;
        GridOrigin = min;
        CellSize = cell;
        CellsX = (int)(extent.X / cell) + 1;
        CellsY = (int)(extent.Y / cell) + 1;
        CellsZ = (int)(extent.Z / cell) + 1;

        int cellCount = CellsX * CellsY * CellsZ;
        var start = LargeArrayPool<int>.Current.Rent(cellCount + 1);
        Array.Clear(start, 0, cellCount + 1);
        var cellOf = LargeArrayPool<int>.Current.Rent(n);
        for (int i = 0; i < n; i++)
        {
            if (state[i] == 0) continue;
            cellOf[i] = CellIndex(points[i]);
            start[cellOf[i] + 1]++;
        }
        for (int c = 1; c <= cellCount; c++) start[c] += start[c - 1];
        var fill = LargeArrayPool<int>.Current.Rent(cellCount + 1);
        Array.Copy(start, fill, cellCount + 1);
        Points = LargeArrayPool<Vector3>.Current.Rent(count);
        Normals = LargeArrayPool<uint>.Current.Rent(count);
        Texels = LargeArrayPool<int>.Current.Rent(count);
        _count = count;
        for (int i = 0; i < n; i++)
        {
            if (state[i] == 0) continue;
            int k = fill[cellOf[i]]++;
            Points[k] = points[i];
            Normals[k] = PackNormal(normals[i]);
            Texels[k] = i % width | i / width << 16;
        }
        LargeArrayPool<int>.Current.Return(cellOf);
        LargeArrayPool<int>.Current.Return(fill);
        CellStart = start;
    }

    internal int CellIndex(Vector3 p)
    {
        var c = (p - GridOrigin) / CellSize;
        int x = Math.Clamp((int)c.X, 0, CellsX - 1), y = Math.Clamp((int)c.Y, 0, CellsY - 1), z = Math.Clamp((int)c.Z, 0, CellsZ - 1);
        return (z * CellsY + y) * CellsX + x;
    }

    /// <summary>The inclusive cell range that a box around <paramref name="centre"/> of half-sizes <paramref name="reach"/> overlaps; false when it misses the grid.</summary>
    internal bool CellRange(Vector3 centre, Vector3 reach, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        var a = (centre - reach - GridOrigin) / CellSize;
        var b = (centre + reach - GridOrigin) / CellSize;
        lo = (Math.Max(0, (int)MathF.Floor(a.X)), Math.Max(0, (int)MathF.Floor(a.Y)), Math.Max(0, (int)MathF.Floor(a.Z)));
        hi = (Math.Min(CellsX - 1, (int)MathF.Floor(b.X)), Math.Min(CellsY - 1, (int)MathF.Floor(b.Y)), Math.Min(CellsZ - 1, (int)MathF.Floor(b.Z)));
        return Count > 0 && lo.X <= hi.X && lo.Y <= hi.Y && lo.Z <= hi.Z;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>One run's maps by the content they were built from (equal meshes, every prop of one stock shape, share one), and the maps each mesh asked for, kept while the mesh lives.</summary>
    private sealed class MapCache
    {
        public readonly Dictionary<MeshKey, WeakReference<SharedSurface>> Maps = new();
        public readonly ConditionalWeakTable<Mesh, List<SharedSurface>> Users = new();
    }
}
