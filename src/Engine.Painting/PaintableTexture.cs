using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Threading;

namespace Engine.Painting;

/// <summary>
/// An RGBA8 texture of its object that brushes paint: set into property <see cref="Property"/> of
/// material <see cref="MaterialIndex"/> of the object's renderer, laid over one texture-coordinate set of
/// the object's mesh. Settings are read when the texture is made: at the object's first frame, or
/// earlier when something asks for <see cref="Texture"/>. Brushes reach it only with its <see cref="Group"/>.
/// </summary>
public sealed class PaintableTexture : Component
{
    /// <summary>Texels turned more than this far from the hit normal (cosine) are on the far side and stay unpainted.</summary>
    public const float FacingLimit = -0.25f;

    private readonly List<Stamp> _stamps = new();
    private readonly List<(GradualFader Fader, float Amount)> _fades = new();
    private readonly List<(int Offset, uint Value)> _previewUndo = new();
    private Texture? _texture;
    private SurfaceMap? _surface;
    private Mesh? _surfaceComing;
    private bool _clearOutside;
    private Paintable? _paintable;
    private RowChanges? _rows;
    private Placement _placement;
    private DirtyRect _stampRect;
    private int _order;

    public int MaterialIndex { get; set; }
    public string Property { get; set; } = ShaderProperties.BaseMap;
    public UvSet UvSet { get; set; } = UvSet.Second;
    public int Group { get; set; }

    /// <summary>0 takes the size the mesh was packed for, else the initial texture's, else 512.</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>The initial content; a texture of the wrong size is reported and <see cref="InitialColor"/> used instead.</summary>
    public Texture? InitialTexture { get; set; }
    public Color InitialColor { get; set; } = Color.Clear;

    /// <summary>
    /// The texture made in advance by <see cref="Prepare"/> (on a worker, while a level loads) with this
    /// one's settings: it becomes the painted texture itself, so the first frame allocates and fills nothing.
    /// One of another size is left unused (a new texture is made as without it).
    /// </summary>
    public PreparedTexture? Prepared { get; set; }

    public Texture Texture => _texture ?? Create();

    /// <summary>Which texel shows which surface point; empty when the object has no mesh to paint.</summary>
    public SurfaceMap? Surface
    {
        get { _ = Texture; return ArrivedSurface(); }
    }

    /// <summary>When each row last changed; kept from the first time a fader asks.</summary>
    internal RowChanges Rows => _rows ??= new RowChanges(Texture);

    internal bool HasPendingWork => _stamps.Count > 0 || _fades.Count > 0 || _previewUndo.Count > 0;

    /// <summary>Listed in the paint queue.</summary>
    internal bool Queued { get; set; }

    protected override void Awake()
    {
        _paintable = GetComponent<Paintable>() ?? AddComponent<Paintable>();
        _paintable.Register(this);
        // Objects built in one go rasterise their surfaces side by side, before their first frame asks.
        if (GetComponent<MeshFilter>()?.Mesh is { } mesh && Paintable(mesh)) SurfaceMap.Prepare(mesh, UvSet, SideOf(Width, mesh), SideOf(Height, mesh));
    }

    protected override void Start() => _ = Texture;

    /// <summary>
    /// The texture is this object's own: once the object is gone nothing paints or shows it, so its pixels go back
    /// to the pool; its hold on the surface map ends.
    /// </summary>
    protected override void OnDestroy()
    {
        _paintable?.Unregister(this);
        _surface?.Release();
        (_surface, _surfaceComing) = (null, null);
        if (Prepared is { } unused) TexelPool.Current.Return(unused.Texture);
        if (_texture is { } texture) TexelPool.Current.Return(texture);
        Prepared = null;
    }

    /// <summary>
    /// Makes and fills, on any thread, the texture that a paintable texture of object <paramref name="owner"/>
    /// on <paramref name="mesh"/> with these settings starts with, for its <see cref="Prepared"/>.
    /// </summary>
    public static PreparedTexture Prepare(string owner, Mesh? mesh, Texture? initialTexture, Color initialColor, int width = 0, int height = 0)
    {
        var texture = TexelPool.Current.Rent(SideOf(width, mesh, initialTexture?.Width), SideOf(height, mesh, initialTexture?.Height), owner);
        return new PreparedTexture(texture, FillInitial(texture, initialTexture, initialColor, owner));
    }

    private Texture Create()
    {
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        int width = SideOf(Width, mesh, InitialTexture?.Width), height = SideOf(Height, mesh, InitialTexture?.Height);
        string name = $"{GameObject.Name} {Property}";
        bool initialUsed;
        Texture texture;
        if (Prepared is { } prepared && prepared.Texture.Width == width && prepared.Texture.Height == height)
        {
            (texture, initialUsed) = (prepared.Texture, prepared.InitialUsed);
            texture.Name = name;
        }
        else
        {
            if (Prepared is { } unused) TexelPool.Current.Return(unused.Texture);
            texture = TexelPool.Current.Rent(width, height, name);
            initialUsed = FillInitial(texture, InitialTexture, InitialColor, GameObject.Name);
        }
        Prepared = null;
        _texture = texture;

        if (mesh is null) Runtime.Current.Log.Error($"{GameObject.Name}: no mesh, its {Property} cannot be painted");
        else if (!Paintable(mesh))
            Runtime.Current.Log.Error($"{GameObject.Name}: mesh \"{mesh.Name}\" has no {(UvSet == UvSet.Second ? "second" : "first")} texture-coordinate set, its {Property} cannot be painted");
        else
        {
            // The texture shows at once; its surface joins between frames once rasterised, or sooner when asked for.
            // The wait for it is worker work, so a stepped host's wait after a frame covers the message as well as
            // the rasterising: it arrives in the next frame however busy the machine is, and nothing is left
            // holding the texture once the frames stop.
            (_surfaceComing, _clearOutside) = (mesh, initialUsed);
            var surface = SurfaceMap.Prepare(mesh, UvSet, width, height);
            Runtime.Current.MainThread.RunOnWorker(() => surface.ContinueWith(static (_, t) => Runtime.Current.MainThread.Post(() => ((PaintableTexture)t!).ArrivedSurface()), this, TaskScheduler.Default));
        }

        SetIntoMaterial(texture);
        return texture;
    }

    /// <summary>
    /// The surface map, taken as soon as it is rasterised (waited for, or built here, when asked for earlier);
    /// dirt of the initial texture that no surface shows goes then. Main thread only.
    /// </summary>
    private SurfaceMap? ArrivedSurface()
    {
        if (_surfaceComing is not { } mesh || _texture is not { } texture) return _surface;
        _surfaceComing = null;
        try
        {
            _surface = SurfaceMap.Hold(mesh, UvSet, texture.Width, texture.Height);
            if (_clearOutside) ClearOutsideIslands(texture, mesh.Name);
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Error($"{GameObject.Name}: mesh \"{mesh.Name}\" cannot be laid over its {Property}: {e}");
        }
        return _surface;
    }

    /// <summary>A side set on the texture, else the one the mesh was packed for, else the initial texture's, else 512.</summary>
    private static int SideOf(int set, Mesh? mesh, int? initial = null) =>
        set > 0 ? set : mesh?.Uv2TextureSize > 0 ? mesh.Uv2TextureSize : initial ?? 512;

    private bool Paintable(Mesh mesh) => mesh.VertexCount > 0 && (UvSet == UvSet.Second ? mesh.Uv2 : mesh.Uv).Length == mesh.VertexCount;

    /// <summary>Copies the initial texture in, when it has the size; else fills the colour. True when the initial texture was used.</summary>
    private static bool FillInitial(Texture texture, Texture? initialTexture, Color initialColor, string owner)
    {
        if (initialTexture is { } initial)
        {
            if (initial.Width == texture.Width && initial.Height == texture.Height)
            {
                Buffer.BlockCopy(initial.Pixels, 0, texture.Pixels, 0, texture.Pixels.Length);
                texture.MarkDirty();
                return true;
            }
            Runtime.Current.Log.Error($"dirt map \"{initial.Name}\" is {initial.Width}x{initial.Height} but {owner} paints at {texture.Width}x{texture.Height}; {owner} starts clean");
        }
        var c = initialColor;
        MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan()).Fill((uint)(ToByte(c.R) | ToByte(c.G) << 8 | ToByte(c.B) << 16 | ToByte(c.A) << 24));
        texture.MarkDirty();
        return false;
    }

    /// <summary>Paint where no surface is can never be washed off: report it and take it away (alpha stays).</summary>
    private void ClearOutsideIslands(Texture texture, string meshName)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
        int outside = 0;
        foreach (var (start, length) in _surface!.Uncovered)
        {
            var run = texels.Slice(start, length);
            for (int i = 0; i < run.Length; i++)
            {
                if ((run[i] & 0x00FFFFFFu) == 0) continue;
                run[i] &= 0xFF000000u;
                outside++;
            }
        }
        if (outside == 0) return;
        MarkChanged(0, 0, texture.Width - 1, texture.Height - 1);
        Runtime.Current.Log.Error($"dirt map \"{InitialTexture!.Name}\" has dirt on {outside} texels that no surface of mesh \"{meshName}\" covers; they were cleared");
    }

    private void SetIntoMaterial(Texture texture)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null || MaterialIndex < 0 || MaterialIndex >= renderer.Materials.Count)
        {
            Runtime.Current.Log.Error($"{GameObject.Name}: no material {MaterialIndex} to show {Property}");
            return;
        }
        foreach (var cloner in GameObject.GetComponents<MaterialCloner>())
            if (cloner.MaterialIndex == MaterialIndex) cloner.Clone();
        renderer.Materials[MaterialIndex].SetTexture(Property, texture);
    }

    internal void Enqueue(Stamp stamp)
    {
        _ = Texture;
        stamp.Order = _order++;
        _stamps.Add(stamp);
        PaintQueue.Current.Add(this);
    }

    /// <summary>A fader's step, applied at the end of the frame before the frame's stamps.</summary>
    internal void EnqueueFade(GradualFader fader, float amount)
    {
        _ = Rows;
        _fades.Add((fader, amount));
        PaintQueue.Current.Add(this);
    }

    /// <summary>
    /// Reads the object's placement for this frame's stamps, on the main thread: transforms work out their
    /// matrices lazily, so <see cref="ApplyPending"/> must not ask them from another thread.
    /// </summary>
    /// <returns>The frame's work here: about the texels its fades and stamps reach.</returns>
    internal int PreparePending()
    {
        StampWork = 0;
        if (IsDestroyed || _texture is null) return 0;
        ArrivedSurface();
        var linear = Transform.LocalToWorld;
        linear.Translation = Vector3.Zero;
        Vector3 x = new(linear.M11, linear.M12, linear.M13), y = new(linear.M21, linear.M22, linear.M23), z = new(linear.M31, linear.M32, linear.M33);
        float scale2 = x.LengthSquared();
        // Turned and evenly scaled: the three axes as long as each other and square to each other.
        float tolerance = 1e-4f * scale2;
        bool even = MathF.Abs(y.LengthSquared() - scale2) < tolerance && MathF.Abs(z.LengthSquared() - scale2) < tolerance
            && MathF.Abs(Vector3.Dot(x, y)) < tolerance && MathF.Abs(Vector3.Dot(y, z)) < tolerance && MathF.Abs(Vector3.Dot(z, x)) < tolerance;
        // A world sphere of radius 1 is an ellipsoid in object space; per object axis it reaches as far as
        // that axis's column of the inverse is long.
        var reach = Matrix4x4.Invert(linear, out var inverse)
            ? new Vector3(new Vector3(inverse.M11, inverse.M21, inverse.M31).Length(), new Vector3(inverse.M12, inverse.M22, inverse.M32).Length(), new Vector3(inverse.M13, inverse.M23, inverse.M33).Length())
            : Vector3.One;
        _placement = new Placement(linear, even, scale2, reach);
        // A sphere works about the disc it cuts; a fill, and all the stamps together, at most the whole map.
        int texels = _texture.Width * _texture.Height, work = 0;
        foreach (var stamp in _stamps)
        {
            if (stamp.Fill) work += texels;
            else if (_surface is { Count: > 0 } map)
            {
                float r = MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)) * stamp.Radius;
                work += (int)MathF.Min(map.Count, MathF.PI * r * r / map.TexelArea);
            }
            if (work > texels) break;
        }
        StampWork = Math.Min(work, texels);
        return FadeWork + StampWork;
    }

    /// <summary>
    /// Plans the frame's fader steps in their order (main thread, after <see cref="PreparePending"/>); their rows
    /// are then worked in bands by <see cref="FadeRows"/> and the steps ended by <see cref="EndFades"/>.
    /// </summary>
    /// <returns>Whether any step waits for its rows.</returns>
    internal bool BeginFades()
    {
        if (IsDestroyed || _texture is null) { _fades.Clear(); return false; }
        // A fader that was pointed at another texture since it asked steps no more here.
        int kept = 0;
        for (int i = 0; i < _fades.Count; i++)
            if (_fades[i].Fader.Target == this && _fades[i].Fader.BeginStep(_fades[i].Amount)) _fades[kept++] = _fades[i];
        _fades.RemoveRange(kept, _fades.Count - kept);
        return kept > 0;
    }

    /// <summary>
    /// Rows <paramref name="from"/> to <paramref name="to"/> (exclusive) through every planned fade, in order. Each
    /// row's result depends on that row alone, so bands that do not overlap may run side by side.
    /// </summary>
    internal void FadeRows(int from, int to)
    {
        foreach (var (fader, _) in _fades) fader.StepRows(from, to);
    }

    internal void EndFades()
    {
        foreach (var (fader, _) in _fades) fader.EndStep();
        _fades.Clear();
    }

    /// <summary>
    /// Plans the frame's stamps (main thread, after <see cref="PreparePending"/>): takes back last frame's previews,
    /// orders the strokes by priority with the previews on top, and adds the texture's bands to
    /// <paramref name="bands"/>: at most <paramref name="most"/> spans of its rows. Bands that write rows of their own
    /// may run side by side (<see cref="StampRows"/>) and leave what the stamps leave one after another. A fill or a
    /// preview (the first works the whole texture, the second records what it changes) keeps the texture to one band.
    /// </summary>
    internal void BeginStamps(int most, List<(PaintableTexture Texture, int From, int To)> bands)
    {
        if (IsDestroyed || _texture is null) { _stamps.Clear(); _previewUndo.Clear(); return; }
        _stampRect = new DirtyRect();
        RestorePreviews(ref _stampRect);
        if (_stamps.Count > 1) _stamps.Sort(static (a, b) => a.Preview != b.Preview ? a.Preview.CompareTo(b.Preview) : a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : a.Order.CompareTo(b.Order));
        foreach (var stamp in _stamps)
            if (stamp.Fill || stamp.Preview) most = 1;
        int height = _texture.Height;
        most = Math.Clamp(most, 1, Math.Max(1, height / 8));
        for (int b = 0; b < most; b++) bands.Add((this, height * b / most, height * (b + 1) / most));
    }

    /// <summary>The frame's stamps, in order, on the texels of rows <paramref name="from"/> to <paramref name="to"/> (exclusive).</summary>
    internal void StampRows(int from, int to)
    {
        var rect = new DirtyRect();
        foreach (var stamp in _stamps)
        {
            if (stamp.Fill) ApplyFill(stamp, ref rect);
            else ApplySphere(stamp, from, to, ref rect);
        }
        lock (_stamps) _stampRect.Add(rect);
    }

    internal void EndStamps()
    {
        _stamps.Clear();
        _order = 0;
        if (_stampRect.Any) MarkChanged(_stampRect.MinX, _stampRect.MinY, _stampRect.MaxX, _stampRect.MaxY);
        _stampRect = default;
    }

    /// <summary>About the texels this frame's stamps reach, as measured by <see cref="PreparePending"/>.</summary>
    internal int StampWork { get; private set; }

    /// <summary>About the texels this frame's fades work: what each worked at its last step.</summary>
    internal int FadeWork
    {
        get
        {
            int work = 0;
            foreach (var (fader, _) in _fades) work += fader.LastWork;
            return work;
        }
    }

    /// <summary>Marks the inclusive rectangle for upload and, once someone follows the rows, records their change.</summary>
    internal void MarkChanged(int minX, int minY, int maxX, int maxY)
    {
        if (_rows is { } rows) rows.MarkDirty(minX, minY, maxX, maxY);
        else Texture.MarkDirty(minX, minY, maxX, maxY);
    }

    private void RestorePreviews(ref DirtyRect rect)
    {
        var px = _texture!.Pixels;
        for (int i = _previewUndo.Count - 1; i >= 0; i--)
        {
            var (offset, value) = _previewUndo[i];
            BitConverter.TryWriteBytes(px.AsSpan(offset, 4), value);
            int texel = offset / 4;
            rect.Add(texel % _texture.Width, texel / _texture.Width);
        }
        _previewUndo.Clear();
    }

    private void ApplySphere(in Stamp s, int fromRow, int toRow, ref DirtyRect rect)
    {
        var map = _surface;
        var (linear, even, scale2, reach) = _placement;
        // The box in object units that holds the world-space sphere whatever the object's placement.
        if (map is null || !map.CellRange(s.Centre, reach * s.Radius, out var lo, out var hi)) return;
        // Turned and evenly scaled objects (the usual case) measure distances in object space, scaled once.
        float r2 = s.Radius * s.Radius / (even ? scale2 : 1f);
        float invRadius = 1f / MathF.Sqrt(r2);

        var px = _texture!.Pixels;
        var points = map.Points;
        var normals = map.Normals;
        var texels = map.Texels;
        var starts = map.CellStart;
        int width = _texture.Width, cellsX = map.CellsX, cellsY = map.CellsY;
        var centre = s.Centre;
        float hard = Math.Clamp(s.Hardness, 0f, 1f);
        float soft = hard < 1f ? 1f / (1f - hard) : 0f;
        float boost = MathF.Max(0f, s.Hardness - 1f);
        bool facing = s.Normal != Vector3.Zero;
        var facingNormal = s.Normal * 127f;
        float facingLimit = FacingLimit * 127f * 127f;
        var colour255 = s.Colour * 255f;
        var strength = TexelBlend.Strength(s.Mode, s.Colour, s.Strength);
        var mode = s.Mode;
        bool subtractive = mode == BlendMode.Subtractive;
        var take = colour255 * strength;
        uint seed = s.Seed;
        bool preview = s.Preview;
        var changed = rect;
        float cell = map.CellSize;
        var local = (centre - map.GridOrigin) / cell;
        float reach2 = r2 / (cell * cell);
        for (int z = lo.Z; z <= hi.Z; z++)
            for (int y = lo.Y; y <= hi.Y; y++)
            {
                int x0 = lo.X, x1 = hi.X;
                if (even)
                {
                    // Only the cells of this row that the sphere reaches.
                    float dz = MathF.Max(0, MathF.Max(z - local.Z, local.Z - (z + 1)));
                    float dy = MathF.Max(0, MathF.Max(y - local.Y, local.Y - (y + 1)));
                    float across = reach2 - dz * dz - dy * dy;
                    if (across < 0) continue;
                    float dx = MathF.Sqrt(across);
                    x0 = Math.Max(x0, (int)MathF.Floor(local.X - dx));
                    x1 = Math.Min(x1, (int)MathF.Floor(local.X + dx));
                    if (x0 > x1) continue;
                }
                int row = (z * cellsY + y) * cellsX;
                int end = starts[row + x1 + 1];
                for (int k = starts[row + x0]; k < end; k++)
                {
                    int packed = texels[k];
                    int ty = packed >> 16;
                    if (ty < fromRow || ty >= toRow) continue;
                    var d = points[k] - centre;
                    if (!even) d = Vector3.TransformNormal(d, linear);
                    float d2 = d.LengthSquared();
                    if (d2 >= r2) continue;
                    if (facing)
                    {
                        uint n = normals[k];
                        float dot = (sbyte)(n & 0xFF) * facingNormal.X + (sbyte)(n >> 8 & 0xFF) * facingNormal.Y + (sbyte)(n >> 16 & 0xFF) * facingNormal.Z;
                        if (dot < facingLimit) continue;
                    }
                    float t = MathF.Sqrt(d2) * invRadius;
                    float falloff = t <= hard ? 1f + boost * (1f - t) : (1f - t) * soft;
                    int tx = packed & 0xFFFF;
                    int texel = ty * width + tx;
                    int offset = texel * 4;
                    if (preview) _previewUndo.Add((offset, BitConverter.ToUInt32(px, offset)));
                    float dither = TexelBlend.Dither(texel, seed);
                    if (subtractive)
                    {
                        // The water's path: only the channels the colour names, in plain integer steps.
                        if (take.X > 0) px[offset] = TexelBlend.Subtract(px[offset], take.X * falloff, dither);
                        if (take.Y > 0) px[offset + 1] = TexelBlend.Subtract(px[offset + 1], take.Y * falloff, dither);
                        if (take.Z > 0) px[offset + 2] = TexelBlend.Subtract(px[offset + 2], take.Z * falloff, dither);
                        if (take.W > 0) px[offset + 3] = TexelBlend.Subtract(px[offset + 3], take.W * falloff, dither);
                    }
                    else TexelBlend.Apply(px, offset, mode, colour255, Vector4.Min(strength * falloff, Vector4.One), dither);
                    changed.Add(tx, ty);
                }
            }
        rect = changed;
    }

    private void ApplyFill(in Stamp s, ref DirtyRect rect)
    {
        var px = _texture!.Pixels;
        var colour255 = s.Colour * 255f;
        var strength = TexelBlend.Strength(s.Mode, s.Colour, s.Strength);
        int texels = px.Length / 4;
        for (int texel = 0; texel < texels; texel++)
        {
            if (s.Preview) _previewUndo.Add((texel * 4, BitConverter.ToUInt32(px, texel * 4)));
            TexelBlend.Apply(px, texel * 4, s.Mode, colour255, strength, TexelBlend.Dither(texel, s.Seed));
        }
        rect.Add(0, 0);
        rect.Add(_texture.Width - 1, _texture.Height - 1);
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>Object-to-world rotation and scale, whether the scale is even (and its square), and how far a world sphere of radius 1 reaches along each object axis.</summary>
    private readonly record struct Placement(Matrix4x4 Linear, bool Even, float Scale2, Vector3 Reach);

    private struct DirtyRect
    {
        public int MinX, MinY, MaxX, MaxY;
        public bool Any;

        public void Add(in DirtyRect other)
        {
            if (!other.Any) return;
            Add(other.MinX, other.MinY);
            Add(other.MaxX, other.MaxY);
        }

        public void Add(int x, int y)
        {
            if (!Any) { MinX = MaxX = x; MinY = MaxY = y; Any = true; return; }
            if (x < MinX) MinX = x; else if (x > MaxX) MaxX = x;
            if (y < MinY) MinY = y; else if (y > MaxY) MaxY = y;
        }
    }
}
