using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One frame of the window: the 3D view through <see cref="Camera.Main"/> into a render texture at
/// <see cref="Screen.RenderScale"/>, blurred when <see cref="PostProcessing.Blur"/> is on, stretched over
/// the window with its edges smoothed (not in <see cref="Screen.LowQuality"/>). Blurred in the low quality, the
/// view is drawn at a quarter of the window and only stretched over it, soft from the stretch: under software
/// OpenGL the blur's own passes cost about as much as the whole view. Without a camera the window shows the clear colour.
/// </summary>
public sealed class FrameComposer : IDisposable
{
    /// <summary>The view's scale when blurred in the low quality.</summary>
    private const float CheapBlurScale = 0.25f;

    private readonly BlurPass _blur = new();
    private readonly Shader _smooth = Raylib.LoadShaderFromMemory(null, ShaderSource.Stage("fxaa.fs.glsl"));
    private readonly int _smoothTexel;
    private RenderTexture2D _view;
    private int _postVersion = -1;

    /// <summary>
    /// The host also gives this renderer to the model previews, which it disposes before this
    /// composer.
    /// </summary>
    public SceneRenderer Scene { get; } = new();

    public FrameComposer() => _smoothTexel = Raylib.GetShaderLocation(_smooth, "texel");

    public void DrawView(int windowWidth, int windowHeight)
    {
        if (_postVersion != Runtime.Current.PostProcessing.Version)
        {
            _postVersion = Runtime.Current.PostProcessing.Version;
            if (!Runtime.Current.PostProcessing.Blur) _blur.Release();
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            return;
        }
        var screen = Runtime.Current.Screen;
        bool cheapBlur = Runtime.Current.PostProcessing.Blur && screen.LowQuality;
        float scale = cheapBlur ? CheapBlurScale : Math.Clamp(screen.RenderScale, 0.25f, 1f);
        int w = Math.Max(1, (int)(windowWidth * scale)), h = Math.Max(1, (int)(windowHeight * scale));
        if (_view.Texture.Width != w || _view.Texture.Height != h)
        {
            if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
            _view = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_view.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_view);
        Raylib.ClearBackground(GlSpace.Bytes(camera.Background));
        Scene.DrawWorld(View.Of(camera), w, h);
        Raylib.EndTextureMode();

        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        Rlgl.DisableColorBlend();
        if (Runtime.Current.PostProcessing.Blur && !cheapBlur)
        {
            var blurred = _blur.Apply(_view.Texture, Runtime.Current.PostProcessing.BlurRadius * scale);
            Raylib.DrawTexturePro(blurred, new Rectangle(0, 0, blurred.Width, -blurred.Height), dest, Vector2.Zero, 0, Color.White);
        }
        else if (screen.LowQuality) Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, w, -h), dest, Vector2.Zero, 0, Color.White);
        else
        {
            // Edges are smoothed on the way to the window (the view has no multisampling).
            Raylib.SetShaderValue(_smooth, _smoothTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_smooth);
            Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, w, -h), dest, Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
        _blur.Dispose();
        Raylib.UnloadShader(_smooth);
        Scene.Dispose();
    }
}
