/*
 * Checks how scenes are registered, loaded at once or over frames, and replaced. A scene is a name
 * with a build action and, optionally, an asynchronous preparation that must end before the build
 * runs. LoadScene acts during the call, while LoadSceneAsync returns a handle that settles as
 * frames pass, so the tests step the engine and then read the handle. Objects of the old scene go
 * with it unless they were marked with DontDestroyOnLoad.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using TestSupport;

namespace Engine.Tests.Scenes;

public class SceneLoadingTests : EngineTest
{
    [Fact]
    public void An_asynchronous_load_replaces_the_scene_at_the_end_of_its_frame_and_logs_it()
    {
        Runtime.Current.SceneManager.Register("boot", () => new GameObject("boot object"));
        Runtime.Current.SceneManager.Register("menu", () => new GameObject("menu object"));
        Runtime.Current.SceneManager.LoadScene("boot");
        var load = Runtime.Current.SceneManager.LoadSceneAsync("menu");

        Assert.False(load.IsDone);
        // Until the frame ends the old scene stays whole, so code that runs after the request can
        // still use its objects.
        Assert.NotNull(GameObject.Find("boot object"));
        Frames(1);
        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("menu", Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("menu object"));
        Assert.Null(GameObject.Find("boot object"));
        Assert.Equal(new[] { "scene loaded: boot", "scene loaded: menu" },
            LogLines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));
    }

    [Fact]
    public void A_later_load_takes_the_place_of_one_still_pending()
    {
        var builds = new List<string>();
        var slow = new TaskCompletionSource();
        // The preparation is held open by the test, which keeps this load pending for as long as
        // needed.
        Runtime.Current.SceneManager.Register("slow", () => builds.Add("slow"), _ => slow.Task);
        Runtime.Current.SceneManager.Register("fast", () => builds.Add("fast"));
        var first = Runtime.Current.SceneManager.LoadSceneAsync("slow");
        Frames(2);
        var second = Runtime.Current.SceneManager.LoadSceneAsync("fast");
        // The replaced load's preparation ends only now. Its build must still not run, or it would
        // put the old choice over the new one.
        slow.SetResult();
        Frames(3);
        Assert.Equal(new[] { "fast" }, builds);
        // A replaced load counts as done and failed, so whoever waits on its handle is released.
        Assert.True(first.IsDone && first.Failed);
        Assert.True(second.IsDone && !second.Failed);
    }

    [Fact]
    public void A_load_waits_for_its_content_and_reports_its_preparation()
    {
        var content = new TaskCompletionSource();
        var halfway = new ManualResetEventSlim();
        Runtime.Current.SceneManager.Register("nivel", () => new GameObject("prop"), async progress =>
        {
            progress.Report(0.5f);
            halfway.Set();
            await content.Task;
        });
        var load = Runtime.Current.SceneManager.LoadSceneAsync("nivel");
        // The preparation may run on another thread; waiting for the signal makes sure its report
        // was made before the progress is read.
        Assert.True(halfway.Wait(TimeSpan.FromSeconds(10)));
        Frames(10);
        Assert.False(load.IsDone);
        // The reported 0.5 shows as 0.45, nine tenths of it, so a finished preparation alone does
        // not read as a finished load.
        Assert.Equal(0.45f, load.Progress, 3);
        content.SetResult();
        // The preparation may also resume on another thread, so the number of frames needed is not
        // fixed. Frames are run until the load is done, with a time limit.
        Assert.True(SpinWait.SpinUntil(() => { Frames(1); return load.IsDone; }, TimeSpan.FromSeconds(10)));
        Assert.NotNull(GameObject.Find("prop"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_by_name_and_the_current_scene_goes_on()
    {
        Runtime.Current.SceneManager.Register("menu", () => new GameObject("menu object"));
        Runtime.Current.SceneManager.LoadScene("menu");

        Assert.False(Runtime.Current.SceneManager.LoadScene("nivel 99"));
        var load = Runtime.Current.SceneManager.LoadSceneAsync("nivel 99");
        Frames(2);

        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Equal("menu", Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("menu object"));
        // One error for the direct load and one for the asynchronous one.
        Assert.Equal(2, Errors.Count(e => e.Contains("\"nivel 99\"")));
    }

    [Fact]
    public void An_object_below_another_survives_loads_alone_and_its_old_parent_is_never_kept_or_duplicated()
    {
        Runtime.Current.SceneManager.Register("nivel", () =>
        {
            var nivel = new GameObject("nivel");
            nivel.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
            var viaje = new GameObject("viaje", nivel.Transform);
            viaje.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
            new GameObject("hijo de viaje", viaje.Transform);
            // Only the object that Find returns is kept. When the scene is built again and Find
            // gives the survivor, the new copy stays an ordinary object of its scene.
            if (GameObject.Find("viaje") == viaje) GameObject.DontDestroyOnLoad(viaje);
        });
        Runtime.Current.SceneManager.LoadScene("nivel");
        var kept = GameObject.Find("viaje")!;

        Runtime.Current.SceneManager.LoadScene("nivel");
        Frames(1);

        Assert.Null(kept.Transform.Parent);
        // Keeping the object detaches it from its parent but leaves it where it stood: (5, 0, 0)
        // plus the local (1, 2, 3).
        Assert.Equal(new System.Numerics.Vector3(6, 2, 3), kept.Transform.Position);
        Assert.False(kept.IsDestroyed);
        Assert.False(kept.Transform.GetChild(0).GameObject.IsDestroyed);
        // The one left belongs to the second load; the first load's parent was destroyed although
        // its child survived.
        Assert.Single(Runtime.Current.World.AllObjects, o => o.Name == "nivel" && !o.IsDestroyed);
        // The survivor and the copy built by the second load.
        Assert.Equal(2, Runtime.Current.World.AllObjects.Count(o => o.Name == "viaje" && !o.IsDestroyed));
    }

    [Fact]
    public void A_child_of_a_kept_object_stays_in_place_when_it_is_kept_too()
    {
        var sistema = new GameObject("sistema");
        GameObject.DontDestroyOnLoad(sistema);
        var ventanas = new GameObject("ventanas", sistema.Transform);
        // The parent already survives loads, so there is no reason to detach the child from it.
        GameObject.DontDestroyOnLoad(ventanas);
        Runtime.Current.SceneManager.Register("menu", () => { });
        Runtime.Current.SceneManager.LoadScene("menu");

        Assert.Same(sistema.Transform, ventanas.Transform.Parent);
        Assert.False(ventanas.IsDestroyed);
    }
}
