namespace Engine.Desktop.Tests.Window;

/// <summary>A test that needs a real window: skipped with a message when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "no display (DISPLAY is not set); run under xvfb-run, as .ci/run does";
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
