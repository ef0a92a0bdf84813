/*
 * Renders either the whole world or one object through a View. Both entry points clear the lists,
 * let Collect turn renderers into draw items, and hand over to Draw, which packs the shadows, sets
 * the frame's uniforms, sorts the items and draws those the frustum sees, with AfterOpaque run
 * once between opaque and transparent. DrawOne skips GL calls whose effect is already in place,
 * relying on the remembered shader, textures and state. EndMeshes must therefore reset both GL and
 * those fields before anything else draws.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Raylib_cs;
using EngineMaterial = Engine.Graphics.Material;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene into the current target: every enabled mesh renderer with its first material whose box
/// the view sees, opaque ones by queue and shader, then the sky behind them and the billboards, then
/// transparent ones far to near.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // The three looks, then their cut-out variants in the same order; a draw item keeps its index.
    private static readonly string[] LookFiles = ["lit.fs.glsl", "unlit.fs.glsl", "dirt.fs.glsl"];
    /// <summary>
    /// Positions in LookFiles. Adding its length gives the cut-out variant in _shaders, so Dirt is
    /// 2 plain and 5 cut out; a new look has to keep both in step.
    /// </summary>
    private const int Lit = 0, Unlit = 1, Dirt = 2;
    private readonly MeshShader[] _shaders =
        [.. LookFiles.Select(f => new MeshShader(f, cutOut: false)), .. LookFiles.Select(f => new MeshShader(f, cutOut: true))];
    private readonly SkyPass _sky = new();
    private readonly BillboardDrawer _billboards = new();
    private readonly ParticleBillboards _particles = new();
    private readonly ShadowCasters _shadows = new();
    private readonly ShadowTiles _tiles = new();
    private readonly List<DrawItem> _items = new();
    private readonly EngineTexture _white = Solid(255, "white"), _black = Solid(0, "black");
    /// <summary>
    /// The texture id bound to each unit, 0 for none. It holds only while Bind and EndMeshes do the
    /// binding.
    /// </summary>
    private readonly uint[] _bound = new uint[3];
    private MeshShader? _current;
    private int _width, _height;
    private Matrix4x4 _viewProjection;
    /// <summary>
    /// The blend, depth and cull state last set by Apply; null means unknown and forces the next
    /// Apply to set everything.
    /// </summary>
    private DrawState? _applied;
    private bool _appliedFlip;
    private const int GlFuncAdd = 0x8006, CullFront = 0, CullBack = 1;

    /// <summary>The world through <paramref name="view"/>, sky included, into a target of that size.</summary>
    public void DrawWorld(in View view, int width, int height)
    {
        _items.Clear();
        _shadows.Clear();
        // Without a light the direction handed to the shadow casters is zero.
        var sun = Runtime.Current.World.FindFirst<Light>()?.Transform.Forward ?? Vector3.Zero;
        var objects = Runtime.Current.World.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (!components[c].IsActiveAndEnabled) continue;
                if (components[c] is MeshRenderer r) Collect(r, view.Position);
                else if (components[c] is BlobShadow s) _shadows.Add(s, view.Position, sun);
            }
        }
        Draw(view, width, height, sky: true);
    }

    /// <summary>One object and its children alone (active or not) over a cleared target, in a studio light.</summary>
    public void DrawObject(GameObject root, in View view, int width, int height)
    {
        // Clearing the shadows and adding none means an object drawn alone gets no blob shadows,
        // even if the world pass had some.
        _items.Clear();
        _shadows.Clear();
        foreach (var t in root.Transform.SelfAndDescendants())
            if (t.GameObject.GetComponent<MeshRenderer>() is { Enabled: true } r) Collect(r, view.Position);
        Draw(view, width, height, sky: false);
    }

    /// <summary>
    /// Resolves all a renderer needs for drawing into one DrawItem. It adds nothing when the
    /// material or mesh is missing, the alpha is zero or less, or MeshCache refuses the mesh.
    /// </summary>
    private void Collect(MeshRenderer r, Vector3 eye)
    {
        var material = r.Material;
        if (material is null || r.Alpha <= 0f || r.GameObject.GetComponent<MeshFilter>()?.Mesh is not { } mesh) return;
        if (MeshCache.Get(mesh) is not { } gpu) return;
        var state = r.Alpha < 1f ? DrawState.Of(material).Faded() : DrawState.Of(material);
        int look = LookOf(material);
        // A cutoff of zero or more selects the discarding variant; a negative one means the
        // material is not cut out.
        int variant = state.Cutoff >= 0 ? look + LookFiles.Length : look;
        var world = r.Transform.LocalToWorld;
        // Uploads bind textures, so they all happen here, before the draw loop binds any.
        uint dirtMap = 0, wetMap = 0;
        var texel = Vector2.Zero;
        if (look == Dirt)
        {
            var dirt = material.GetTexture(ShaderProperties.DirtMap) ?? _black;
            dirtMap = TextureCache.Get(dirt).Id;
            wetMap = TextureCache.Get(material.GetTexture(ShaderProperties.WetMap) ?? _black).Id;
            texel = new Vector2(1f / dirt.Width, 1f / dirt.Height);
        }
        // The mirror comes after the world matrix, so the model and the box made from it are in GL
        // space, as the frustum test needs. Flips is read from the unmirrored matrix instead,
        // because the mirror negates the determinant and Apply already allows for it.
        var model = world * GlSpace.Mirror;
        var (boxMin, boxMax) = _shadows.Box(mesh, model);
        _items.Add(new DrawItem
        {
            Gpu = gpu,
            BaseMap = TextureCache.Get(material.MainTexture ?? _white).Id,
            DirtMap = dirtMap,
            WetMap = wetMap,
            DirtTexel = texel,
            Material = material,
            Look = look,
            Shader = _shaders[variant],
            ShaderOrder = variant,
            State = state,
            Alpha = MathF.Min(r.Alpha, 1f),
            Model = model,
            BoxMin = boxMin,
            BoxMax = boxMax,
            Flips = GlSpace.Flips(world),
            Distance = Vector3.DistanceSquared(world.Translation, eye),
        });
    }

    /// <summary>
    /// Any shader name not listed here is drawn as lit.
    /// </summary>
    private static int LookOf(EngineMaterial m) => m.Shader switch
    {
        ShaderProperties.DirtShader => Dirt,
        ShaderProperties.UnlitShader => Unlit,
        _ => Lit,
    };

    private void Draw(in View view, int width, int height, bool sky)
    {
        var forward = GlSpace.Point(view.Forward);
        var up = GlSpace.Point(view.Up);
        var right = GlSpace.Point(view.Right);
        var eye = GlSpace.Point(view.Position);
        (_width, _height) = (width, height);
        var env = sky ? Atmosphere.Of(Runtime.Current.World.FindFirst<Light>(), view.Background, view.FarClip) : Atmosphere.Studio(forward, up, right);

        // Packing comes before the masks below, whose bits refer to the packed shadows. Neither
        // can happen in Collect, since a shadow may be found after a mesh it touches.
        _shadows.Pack();
        foreach (var s in _shaders) SetFrameUniforms(s, env, eye);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Shadows = _shadows.Touching(item.BoxMin, item.BoxMax);
            _items[i] = item;
        }
        // The loop below depends on this order: opaque items must all precede transparent ones,
        // since AfterOpaque runs at the first transparent item and not again.
        _items.Sort(DrawItem.Order);

        // Set before BeginMode3D, which builds its projection from the clip planes held at that
        // moment.
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, view.FieldOfView, CameraProjection.Perspective));
        // rlgl hands out column-vector matrices. Transposed they are row-vector ones, multiplied
        // view first, the form Frustum and MeshShader.Draw take.
        _viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        _applied = null;
        var frustum = new Frustum(_viewProjection);
        bool opaqueDone = false;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            // Tested before the frustum, so the sky and billboards are drawn at this point even if
            // this transparent item itself is out of view.
            if (item.State.Transparent && !opaqueDone)
            {
                AfterOpaque(view, env, width, height, sky);
                opaqueDone = true;
            }
            if (frustum.Sees(item.BoxMin, item.BoxMax)) DrawOne(item);
        }
        // With no transparent item the loop never reached the switch, so the sky and billboards
        // are drawn here.
        if (!opaqueDone) AfterOpaque(view, env, width, height, sky);
        EndMeshes();
        Raylib.EndMode3D();
    }

    /// <summary>Between the opaque and the transparent meshes: the sky where nothing is yet, then the billboards.</summary>
    private void AfterOpaque(in View view, in Atmosphere env, int width, int height, bool world)
    {
        // The sky and billboards draw by their own means, so the mesh state is undone first. That
        // also clears the remembered state, and the next mesh sets all of it again.
        EndMeshes();
        if (!world) return;
        var forward = GlSpace.Point(view.Forward);
        var up = GlSpace.Point(view.Up);
        var right = GlSpace.Point(view.Right);
        _sky.Draw(width, height, GlSpace.Point(view.Position), forward, right, up, view.FieldOfView, view.FarClip, env);
        _billboards.Draw(_particles.With(Runtime.Current.Billboards.Sets), right, up);
    }

    private void DrawOne(in DrawItem item)
    {
        Apply(item.State, item.Flips);
        var m = item.Material;
        var s = item.Shader;
        // Must come before the draw: the matrices in MeshShader.Draw go to whichever shader is
        // enabled.
        if (s != _current)
        {
            Rlgl.EnableShader(s.Shader.Id);
            _current = s;
        }
        var colour = m.Color.ToVector4();
        // The two alphas multiply: a material at 0.5 on a renderer at 0.5 is drawn at 0.25.
        colour.W *= item.Alpha;
        s.SetColour(colour);
        Bind(0, item.BaseMap);
        if (item.Look == Dirt)
        {
            Bind(1, item.DirtMap);
            Bind(2, item.WetMap);
            s.SetChanged(s.DirtTexel, item.DirtTexel);
        }
        // Sent even when the material has no emission; otherwise the shader would keep the value
        // of the previous draw.
        var e = m.HasColor(ShaderProperties.EmissionColor) ? m.GetColor(ShaderProperties.EmissionColor) : Mathematics.Color.Black;
        s.SetChanged(s.Emission, new Vector3(e.R, e.G, e.B));
        s.SetChanged(s.Cutoff, item.State.Cutoff);
        s.SetChanged(s.VertexColorMul, item.State.VertexColor ? 1f : 0f);
        // The water look is on only for unlit, transparent materials without a main texture.
        if (item.Look == Unlit) s.SetChanged(s.WaterLook, item.State.Transparent && m.MainTexture is null ? 1f : 0f);
        if (Runtime.Current.Screen.LowQuality || !ShadowTiles.Pays(item.Gpu.TriangleCount, item.Shadows))
        {
            SendShadows(s, item.Shadows);
            s.Draw(item.Gpu, item.Model, _viewProjection);
            return;
        }
        // Tile by tile, each with the shadows that show there: same pixels, far fewer shadows looped per pixel.
        _tiles.Build(_shadows, item.Shadows, item.BoxMin, item.BoxMax, _viewProjection, _width, _height);
        Rlgl.EnableScissorTest();
        for (int t = 0; t < ShadowTiles.Count; t++)
        {
            // The whole mesh is submitted again for each tile; the scissor limits what is written
            // to the tile's rectangle, and the mask holds that tile's shadows.
            var (x, y, w, h) = _tiles.Rect(t);
            Rlgl.Scissor(x, y, w, h);
            SendShadows(s, _tiles.Mask(t));
            s.Draw(item.Gpu, item.Model, _viewProjection);
        }
        // Left on, the scissor would clip every later draw to the last tile.
        Rlgl.DisableScissorTest();
    }

    /// <summary>Sends the shader the shadows of one draw unless it holds that selection already.</summary>
    private void SendShadows(MeshShader s, uint mask)
    {
        if (Runtime.Current.Screen.LowQuality) mask = 0;
        // SentShadows is null at the start of a frame, and null differs from 0, so even an empty
        // selection is sent once and clears last frame's count.
        if (s.SentShadows == mask) return;
        s.SentShadows = mask;
        // Select has to run before the arrays are read: it gathers the masked shadows into them
        // and returns how many there are. With none, the count alone is enough.
        int count = _shadows.Select(mask);
        s.Set(s.ShadowCount, count);
        if (count == 0) return;
        Raylib.SetShaderValueV(s.Shader, s.Shadows, _shadows.SelectedCentres, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(s.Shader, s.ShadowShape, _shadows.SelectedExtras, ShaderUniformDataType.Vec2, count);
    }

    /// <summary>Binds a texture to a unit unless it is bound there already.</summary>
    private void Bind(int unit, uint id)
    {
        // The active unit is changed only along with a binding, so after an early return it may
        // still be another one; EndMeshes sets it back to 0.
        if (_bound[unit] == id) return;
        _bound[unit] = id;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
    }

    /// <summary>Leaves the GL state as raylib's own drawing expects it.</summary>
    private void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        for (int unit = _bound.Length - 1; unit >= 0; unit--)
        {
            if (_bound[unit] == 0) continue;
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
            _bound[unit] = 0;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        _current = null;
        Restore();
    }

    /// <summary>
    /// Sends what stays the same for all draws of one pass, and forgets the per-draw values and
    /// shadow selection, whose bits may mean other shadows after a new Pack.
    /// </summary>
    private void SetFrameUniforms(MeshShader s, in Atmosphere env, Vector3 eye)
    {
        s.BeginFrame();
        // Wraps every hour, so 3725 seconds becomes 125; a float would lose fine steps as the time
        // grew.
        s.Set(s.Time, (float)(Runtime.Current.GameTime.Now % 3600.0));
        s.Set(s.SunDirection, env.SunDirection);
        s.Set(s.SunColor, env.SunColor);
        s.Set(s.AmbientColor, env.Ambient);
        s.Set(s.GroundColor, env.Ground);
        s.Set(s.FogColor, env.Horizon);
        s.Set(s.FogRange, env.FogRange);
        s.Set(s.CameraPosition, eye);
        s.Set(s.Detail, Runtime.Current.Screen.LowQuality ? 0f : 1f);
        s.SentShadows = null;
    }

    private void Apply(in DrawState state, bool flips)
    {
        // Only the fields that become GL state are compared. The cutoff and vertex colour flag are
        // uniforms, which DrawOne sends itself.
        if (_applied is { } last && last.SrcFactor == state.SrcFactor && last.DstFactor == state.DstFactor
            && last.ZWrite == state.ZWrite && last.Cull == state.Cull && _appliedFlip == flips) return;
        if (state.Blends)
        {
            Rlgl.EnableColorBlend();
            // The factors go in before the mode, because switching to Custom is what applies them.
            Rlgl.SetBlendFactors(state.SrcFactor, state.DstFactor, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        if (state.ZWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (state.Cull == CullMode.Off) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // The Z mirror keeps the picture, so engine front faces stay clockwise on screen, which
            // OpenGL calls back faces: culling the engine's back faces drops OpenGL's front ones.
            bool glFront = (state.Cull == CullMode.Back) != flips;
            // A mirrored mesh swaps the side. Culling Back unflipped drops GL's front faces,
            // flipped its back faces; culling Front gives the reverse.
            Rlgl.SetCullFace(glFront ? CullFront : CullBack);
        }
        _applied = state;
        _appliedFlip = flips;
    }

    /// <summary>
    /// Puts back the blending, depth writes and culling that raylib starts with, and forgets the
    /// applied state so that the next mesh does not trust it.
    /// </summary>
    private void Restore()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        _applied = null;
    }

    private static EngineTexture Solid(byte value, string name)
    {
        var t = new EngineTexture(1, 1, name);
        t.Fill(value, value, value, 255);
        return t;
    }

    public void Dispose()
    {
        foreach (var s in _shaders) s.Dispose();
        _sky.Dispose();
        _billboards.Dispose();
        TextureCache.Release(_white);
        TextureCache.Release(_black);
    }
}
