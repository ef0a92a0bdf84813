namespace Engine.Desktop.Tests.Window;

/// <summary>A table of window cases: skipped with a message when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "no display (DISPLAY is not set); run under xvfb-run, as .ci/run does";
    }
}
