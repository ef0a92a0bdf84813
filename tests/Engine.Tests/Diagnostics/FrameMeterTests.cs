using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Core;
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

    [Fact]
    public void The_allocation_per_frame_counts_the_frames_after_the_first_three_not_the_build_and_start()
    {
        Runtime.Current.SceneManager.Register("nivel", () =>
        {
            Runtime.Current.FrameMeter.Watch();
            Asignador.Guardado = new byte[64 << 20];
            new GameObject("asignador").AddComponent<Asignador>();
        });
        Runtime.Current.SceneManager.LoadScene("nivel");
        for (int i = 0; i < 11; i++) Runtime.Current.Step(Frame);
        Runtime.Current.Shutdown();

        // 64 MB at the build and 8 MB in each of the first two updates would read some 8 000 KB a frame if counted;
        // every later frame allocates 256 KB (the process's running count is not exact to the byte, and other
        // threads of the test run may add a little).
        var linea = LogLines.Select(l => l.Text).Single(l => l.StartsWith("frames:"));
        var kb = double.Parse(Regex.Match(linea, @"allocated (\d+\.\d) KB/frame").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(kb, 200, 2000);
        Assert.Contains(LogLines, l => Regex.IsMatch(l.Text, @"^garbage collections: gen 0 \d+, gen 1 \d+, gen 2 \d+$"));
    }

    private sealed class Asignador : Component
    {
        public static byte[]? Guardado;
        private int _cuadro;

        protected override void Update()
        {
            _cuadro++;
            Guardado = new byte[_cuadro <= 2 ? 8 << 20 : 256 << 10];
        }
    }
}
