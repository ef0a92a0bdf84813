/*
 * Draws flat, camera-facing squares through raylib's batch with one shader. Draw sets the depth
 * and culling state once, then shader, blend mode and texture per set, and Quad turns each item
 * into four vertices. Nothing is sorted: sets and items are drawn in list order.
 */
using System.Numerics;
using Engine.Graphics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the registered <see cref="BillboardSet"/>s as camera-facing quads in one batch per set,
/// over the opaque scene without writing depth.
/// </summary>
internal sealed class BillboardDrawer : IDisposable
{
    private const int Quads = 7;   // RL_QUADS
    private readonly Shader _shader;
    private readonly int _soft;

    public BillboardDrawer()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSource.Stage("billboard.fs.glsl"));
        _soft = Raylib.GetShaderLocation(_shader, "soft");
    }

    /// <summary>Call inside the 3D mode; <paramref name="right"/> and <paramref name="up"/> are the camera's axes in GL space.</summary>
    public void Draw(IReadOnlyList<BillboardSet> sets, Vector3 right, Vector3 up)
    {
        if (sets.Count == 0) return;
        // Raylib queues vertices, so the scene's pending ones must be drawn before depth writes go
        // off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            if (set.Items.Count == 0) continue;
            // A uniform changes at once, while quads wait in the batch. This is sound because
            // EndShaderMode has already flushed the previous set's quads.
            Raylib.SetShaderValue(_shader, _soft, set.Soft ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(_shader);
            Raylib.BeginBlendMode(set.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            var items = set.Items;
            for (int i = 0; i < items.Count; i++) Quad(items[i], right, up);
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            Raylib.EndShaderMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Quad(in Billboard b, Vector3 right, Vector3 up)
    {
        var c = GlSpace.Bytes(b.Color);
        var centre = GlSpace.Point(b.Position);
        // Size is the full edge length: 2 reaches 1 unit each way from the centre.
        var r = right * (b.Size * 0.5f);
        var u = up * (b.Size * 0.5f);
        // Flushes a nearly full batch now, so that a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(centre - r - u, 0, 1);
        Corner(centre + r - u, 1, 1);
        Corner(centre + r + u, 1, 0);
        Corner(centre - r + u, 0, 0);
        Rlgl.End();
    }

    private static void Corner(Vector3 p, float s, float t)
    {
        // Rlgl stores the current texture coordinate with each vertex, so it must be set first.
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
