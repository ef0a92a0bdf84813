using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Tests.Window;

/// <summary>One small hidden window with the scene renderer, shared by the window tests.</summary>
public sealed class WindowFixture : IDisposable
{
    public SceneRenderer? Scene { get; }

    public WindowFixture()
    {
        if (!WindowFactAttribute.HasDisplay) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "window tests");
        Scene = new SceneRenderer();
    }

    /// <summary>Draws into a fresh render texture and reads it back: RGBA rows from the top.</summary>
    public static byte[] Capture(int width, int height, Action draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var pixels = new byte[width * height * 4];
        unsafe { new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels); }
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return pixels;
    }

    public void Dispose()
    {
        if (Scene is null) return;
        Scene.Dispose();
        TextureCache.Clear();
        MeshCache.Clear();
        Raylib.CloseWindow();
    }
}
