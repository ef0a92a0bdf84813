using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A soft Gaussian blur of the 3D view for the menu's windows: the view is shrunk to a quarter, blurred
/// across and down there, and stretched back over the window.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _step;
    private RenderTexture2D _a, _b;

    public BlurPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSource.Stage("blur.fs.glsl"));
        _step = Raylib.GetShaderLocation(_shader, "blurStep");
    }

    /// <summary>Blurs <paramref name="source"/> and returns the result (valid until the next call).</summary>
    public Texture2D Apply(Texture2D source, float radiusPixels)
    {
        int w = Math.Max(1, source.Width / 4), h = Math.Max(1, source.Height / 4);
        if (_a.Texture.Width != w || _a.Texture.Height != h) Resize(w, h);
        // The shrink itself averages 4 x 4 pixels; the taps spread the rest of the radius.
        float spread = Math.Max(radiusPixels / 4f / 4f, 0.5f);
        Copy(source, _a, flip: true, Vector2.Zero);
        Copy(_a.Texture, _b, flip: false, new Vector2(spread / w, 0));
        Copy(_b.Texture, _a, flip: false, new Vector2(0, spread / h));
        return _a.Texture;
    }

    private void Copy(Texture2D from, RenderTexture2D to, bool flip, Vector2 step)
    {
        Raylib.BeginTextureMode(to);
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValue(_shader, _step, step, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        var src = new Rectangle(0, 0, from.Width, flip ? -from.Height : from.Height);
        Raylib.DrawTexturePro(from, src, new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    private void Resize(int w, int h)
    {
        Release();
        _a = Raylib.LoadRenderTexture(w, h);
        _b = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_a.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(_b.Texture, TextureWrap.Clamp);
    }

    /// <summary>Frees the targets; the next <see cref="Apply"/> makes them again.</summary>
    public void Release()
    {
        if (_a.Id != 0) Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib.UnloadRenderTexture(_b);
        _a = default;
        _b = default;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }
}
