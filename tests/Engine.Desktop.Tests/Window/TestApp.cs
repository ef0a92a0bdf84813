using Engine.Hosting;

namespace Engine.Desktop.Tests.Window;

/// <summary>The name and title the window tests run the host under.</summary>
internal static class TestApp
{
    public static readonly AppInfo Info = new("EngineTests", "Engine tests");
}
