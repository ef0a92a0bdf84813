using Engine.Hosting;

namespace Engine.Desktop;

/// <summary>Runs the game in a window (the renderer lands with the desktop host work; until then it runs headless).</summary>
public static class DesktopHost
{
    public static void Run(HostOptions options) => HeadlessHost.Run(options.QuitAfter);
}
