using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using TestSupport;

namespace Engine.Tests.Diagnostics;

public class FrameMeterTests : EngineTest
{
    [Fact]
    public void A_watched_scene_logs_its_first_three_frames_its_summary_when_replaced_and_the_run_its_speed_at_quit()
    {
        Runtime.Current.SceneManager.Register("nivel", Runtime.Current.FrameMeter.Watch);
        Runtime.Current.SceneManager.Register("menu", () => { });
        Runtime.Current.SceneManager.Register("otro nivel", Runtime.Current.FrameMeter.Watch);
        Runtime.Current.SceneManager.LoadScene("nivel");
        for (int i = 0; i < 10; i++) Runtime.Current.Step(Frame);
        Runtime.Current.SceneManager.LoadSceneAsync("menu");
        // The frame that builds the menu is the menu's first; the menu is not watched.
        for (int i = 0; i < 5; i++) Runtime.Current.Step(Frame);
        Runtime.Current.SceneManager.LoadSceneAsync("otro nivel");
        for (int i = 0; i < 2; i++) Runtime.Current.Step(Frame);
        Runtime.Current.Shutdown();

        var measured = LogLines.Select(l => l.Text).Where(l => l.StartsWith("first frames:") || l.StartsWith("frames:") || l.StartsWith("ran ")).ToList();
        Assert.Equal(4, measured.Count);
        Assert.Matches(new Regex(@"^first frames: \d+\.\d ms, \d+\.\d ms, \d+\.\d ms$"), measured[0]);
        Assert.Matches(new Regex(@"^frames: 10, mean \d+\.\d\d ms, p99 \d+\.\d\d ms, allocated \d+\.\d KB/frame$"), measured[1]);
        // The other level ran two frames: too few for its first-frames line, still summarised at quit.
        Assert.StartsWith("frames: 2,", measured[2]);
        Assert.Matches(new Regex(@"^ran 0\.3 s of game time in \d+\.\d s \(\d+\.\d x\)$"), measured[3]);
    }
}
