namespace Engine.Desktop;

/// <summary>Runs the game in a window (filled in by the desktop host work).</summary>
public static class DesktopHost
{
}
