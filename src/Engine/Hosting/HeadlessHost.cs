using Engine.Core;
using Engine.Scenes;
using Engine.Threading;

namespace Engine.Hosting;

/// <summary>
/// Runs the game without a window or sound: fixed 1/60 s frames as fast as the machine allows, each frame
/// waiting for the worker jobs it started and for the scene loads being prepared, so a run is the same on a
/// busy machine as on an idle one.
/// </summary>
public static class HeadlessHost
{
    public const float FrameDuration = 1f / 60f;

    /// <summary>Steps frames until the game quits or <paramref name="quitAfter"/> seconds of game time have passed.</summary>
    public static void Run(double? quitAfter)
    {
        var runtime = Runtime.Current;
        while (!runtime.QuitRequested && (quitAfter is null || runtime.GameTime.Now + 1e-9 < quitAfter))
        {
            runtime.Step(FrameDuration);
            runtime.MainThread.WaitForWorkers();
            runtime.SceneManager.WaitForPreparations();
        }
        runtime.Shutdown();
    }
}
