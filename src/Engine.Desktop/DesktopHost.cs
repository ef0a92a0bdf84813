using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Platform;
using Engine.Desktop.Rendering;
using Engine.Desktop.Ui;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the game in a resizable window: each frame reads the input, steps the runtime, draws the 3D view
/// and then the overlays. Raylib is called from this thread only.
/// </summary>
public static class DesktopHost
{
    public const int Width = 1280, Height = 720;

    /// <summary>Drawers run after the 3D view and the UI, in order, in window pixels.</summary>
    public static List<Action> Overlays { get; } = new();

    /// <summary>Run once the window and its GL context exist (audio device, fonts, UI textures).</summary>
    public static List<Action> OnWindowReady { get; } = new();

    /// <summary>Run before the window closes, while the GL context still exists.</summary>
    public static List<Action> OnWindowClosing { get; } = new();

    /// <summary>Runs until the game quits; false when a screenshot was asked for and could not be written.</summary>
    public static bool Run(HostOptions options, AppInfo app)
    {
        var runtime = Runtime.Current;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, app.Title);
        if (!Raylib.IsWindowReady())
        {
            Runtime.Current.Log.Error("the window could not be opened; running without one");
            HeadlessHost.Run(options.QuitAfter);
            if (options.Screenshot is not null) Runtime.Current.Log.Error("no screenshot: there was no window");
            return options.Screenshot is null;
        }
        // Raylib keeps the flags of an earlier window of this process (a hidden one, in tests): show this one.
        if (Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        int monitor = Raylib.GetCurrentMonitor();
        (Runtime.Current.Screen.DisplayWidth, Runtime.Current.Screen.DisplayHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        int frameRate = Runtime.Current.GameTime.TargetFrameRate;
        Raylib.SetTargetFPS(frameRate);
        var input = new RaylibInput();
        var frame = new FrameComposer();
        var previews = new ModelPreviewRenderer(frame.Scene);
        Runtime.Current.ModelPreview.Host = previews.Request;
        Runtime.Current.AudioSystem.Use(RaylibAudioDevice.OpenOrSilent());
        UiPainter.Init();
        RunAll(OnWindowReady, "window-ready hook");
        string? lastDrawError = null;
        bool? screenshotWritten = null;

        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            input.BeginFrame();
            Runtime.Current.Screen.Focused = Raylib.IsWindowFocused();
            Runtime.Current.Screen.Width = Raylib.GetScreenWidth();
            Runtime.Current.Screen.Height = Raylib.GetScreenHeight();
            runtime.Step(Raylib.GetFrameTime());
            if (Runtime.Current.GameTime.TargetFrameRate != frameRate) Raylib.SetTargetFPS(frameRate = Runtime.Current.GameTime.TargetFrameRate);
            if (Runtime.Current.Screen.TakeRequestedWindowSize() is var (w, h)) Resize(w, h);
            if (Runtime.Current.Screen.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            bool last = options.QuitAfter is { } end && Runtime.Current.GameTime.Now + 1e-9 >= end;

            previews.RenderPending();
            Raylib.BeginDrawing();
            try
            {
                frame.DrawView(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);
                UiPainter.Draw();
                RunAll(Overlays, "overlay");
            }
            catch (Exception e)
            {
                // The same fault comes back every frame: one line for it is enough.
                string text = $"drawing the frame: {e}";
                if (text != lastDrawError) Runtime.Current.Log.Error(text);
                lastDrawError = text;
            }
            if (last && options.Screenshot is { } file) screenshotWritten = SaveScreenshot(file);
            Raylib.EndDrawing();
            TextureCache.EndFrame();
            MeshCache.EndFrame();
            if (last) break;
        }

        if (Runtime.Current.GameTime.Now > 0)
            Runtime.Current.Log.Info($"{Runtime.Current.GameTime.FrameCount} frames in {Runtime.Current.GameTime.Now:0.0} s ({Runtime.Current.GameTime.FrameCount / Runtime.Current.GameTime.Now:0} fps on average)");
        runtime.Shutdown();
        RunAll(OnWindowClosing, "window-closing hook");
        UiPainter.Shutdown();
        input.Close();
        Runtime.Current.AudioSystem.Shutdown();
        Runtime.Current.ModelPreview.Host = null;
        previews.Dispose();
        frame.Dispose();
        TextureCache.Clear();
        MeshCache.Clear();
        Raylib.CloseWindow();
        if (options.Screenshot is null) return true;
        if (screenshotWritten is null) Runtime.Current.Log.Error("no screenshot: the game ended before --quit-after");
        return screenshotWritten == true;
    }

    /// <summary>Gives the window that size, centred on the display.</summary>
    private static void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((Runtime.Current.Screen.DisplayWidth - width) / 2, (Runtime.Current.Screen.DisplayHeight - height) / 2);
    }

    /// <summary>Writes the frame drawn so far (before it is shown) as a PNG at a full path; false (logged) when it cannot.</summary>
    private static bool SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(file);
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Current.Log.Error($"screenshot could not be written to {LogText.Quote(file)}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) Runtime.Current.Log.Info($"screenshot saved to {full}");
        else Runtime.Current.Log.Error($"screenshot could not be written to {LogText.Quote(full)}");
        return saved;
    }

    private static void RunAll(List<Action> actions, string what)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            try { actions[i](); }
            catch (Exception e) { Runtime.Current.Log.Error($"{what}: {e}"); }
        }
    }
}
