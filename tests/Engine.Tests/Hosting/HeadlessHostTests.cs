using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Threading;
using TestSupport;

namespace Engine.Tests.Hosting;

public class HeadlessHostTests : EngineTest
{
    [Fact]
    public void A_scene_slow_to_prepare_is_built_in_the_frame_after_its_request_however_long_it_takes()
    {
        // Stepping on while the preparation runs would let game time race ahead by the machine's speed.
        double? builtAt = null;
        Runtime.Current.SceneManager.Register("boot", () => { });
        Runtime.Current.SceneManager.Register("nivel", () => builtAt = Runtime.Current.GameTime.Now, _ => Task.Delay(300));
        Runtime.Current.SceneManager.LoadScene("boot");
        Runtime.Current.SceneManager.LoadSceneAsync("nivel");

        HeadlessHost.Run(quitAfter: 1);

        Assert.NotNull(builtAt);
        Assert.InRange(builtAt.Value, 0, 2.5 * HeadlessHost.FrameDuration);
    }

    [Fact]
    public void An_asynchronous_worker_job_holds_the_clock_until_its_awaits_end()
    {
        // A request to a slow server: the game must not play on by the server's speed.
        double? answeredAt = null;
        Runtime.Current.MainThread.RunOnWorker(async () =>
        {
            await Task.Delay(300);
            Runtime.Current.MainThread.Post(() => answeredAt = Runtime.Current.GameTime.Now);
        });

        HeadlessHost.Run(quitAfter: 1);

        Assert.NotNull(answeredAt);
        Assert.InRange(answeredAt.Value, 0, 2.5 * HeadlessHost.FrameDuration);
    }
}
