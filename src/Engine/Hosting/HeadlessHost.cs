using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs the game without a window or sound: fixed 1/60 s frames as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameDuration = 1f / 60f;

    /// <summary>Steps frames until the game quits or <paramref name="quitAfter"/> seconds of game time have passed.</summary>
    public static void Run(double? quitAfter)
    {
        while (!Runtime.QuitRequested && (quitAfter is null || GameTime.Now + 1e-9 < quitAfter))
            Runtime.Step(FrameDuration);
        Runtime.Shutdown();
    }
}
