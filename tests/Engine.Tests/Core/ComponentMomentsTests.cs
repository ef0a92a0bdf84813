/*
 * Checks when a component's lifecycle methods run and in which order, and what loading a scene
 * does to existing objects. Recorder writes each call as "name.moment" into the shared list Calls,
 * and the tests compare that list with the expected sequence after driving frames, activation,
 * shutdown or destruction. Frame lengths are chosen to decide whether a physics step falls inside
 * them.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using TestSupport;

namespace Engine.Tests.Core;

public class ComponentMomentsTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Component
    {
        private string Label => GameObject.Name;
        protected override void Awake() => Calls.Add($"{Label}.awake");
        protected override void OnEnable() => Calls.Add($"{Label}.enable");
        protected override void Start() => Calls.Add($"{Label}.start");
        protected override void Update() => Calls.Add($"{Label}.update");
        protected override void FixedUpdate() => Calls.Add($"{Label}.fixed");
        protected override void OnDisable() => Calls.Add($"{Label}.disable");
        protected override void OnDestroy() => Calls.Add($"{Label}.destroy");
        protected override void OnApplicationQuit() => Calls.Add($"{Label}.quit");
    }

    /// <summary>
    /// The list is static and outlives a test, while xUnit constructs the class anew for each one,
    /// so clearing here keeps calls of an earlier test out.
    /// </summary>
    public ComponentMomentsTests() => Calls.Clear();

    [Fact]
    public void Scene_components_are_all_created_before_any_first_frame_step_and_fields_are_set_by_then()
    {
        Runtime.Current.SceneManager.Register("s", () =>
        {
            new GameObject("a").AddComponent<Recorder>();
            new GameObject("b").AddComponent<Recorder>();
        });
        Runtime.Current.SceneManager.LoadScene("s");
        // A physics step takes 0.02 s, so a 0.01 s frame contains none and no "fixed" entry is
        // expected.
        Frames(1, 0.01f);
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start", "a.update", "b.update" }, Calls);
    }

    [Fact]
    public void Physics_steps_run_at_a_fixed_rate_as_often_as_elapsed_time_needs()
    {
        new GameObject("a").AddComponent<Recorder>();
        Frames(1, 0.05f); // 2 steps, 0.01 s left over
        Frames(1, 0.01f); // the leftover completes a third
        // 0.05 s gives two steps of 0.02 s, and the remaining 0.01 s plus the next 0.01 s gives
        // the third. Dropping the remainder between frames would leave the count at 2.
        Assert.Equal(3, Calls.Count(c => c == "a.fixed"));
    }

    [Fact]
    public void Activation_changes_follow_the_hierarchy_and_quit_reaches_live_components()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Recorder>();
        parent.SetActive(false);
        parent.SetActive(true);
        child.SetActive(false);
        child.SetActive(true);
        Engine.Hosting.Runtime.Current.Shutdown();
        GameObject.Destroy(parent);
        // After awake and enable come a disable and enable pair from the parent, another from the
        // child itself, quit from Shutdown, then disable and destroy from destroying the parent.
        // There is no start or update because no frame runs.
        Assert.Equal(new[] { "c.awake", "c.enable", "c.disable", "c.enable", "c.disable", "c.enable", "c.quit", "c.disable", "c.destroy" }, Calls);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_is_first_activated()
    {
        var obj = new GameObject("x");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Frames(1, 0.001f);
        // Not even awake has run: adding a component to an inactive object postpones it until
        // activation, and a passing frame does not change that.
        Assert.Empty(Calls);
        obj.SetActive(true);
        Frames(1, 0.001f);
        Assert.Equal(new[] { "x.awake", "x.enable", "x.start", "x.update" }, Calls);
    }

    [Fact]
    public void Finding_components_in_children_respects_the_inactive_switch()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden", root.Transform);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void A_load_replaces_every_object_not_marked_to_survive()
    {
        Runtime.Current.SceneManager.Register("one", () => new GameObject("plain"));
        Runtime.Current.SceneManager.Register("two", () => { });
        Runtime.Current.SceneManager.LoadScene("one");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        // The reference is taken before the second load, so the object's destroyed state can still
        // be read afterwards.
        var plain = GameObject.Find("plain")!;
        Runtime.Current.SceneManager.LoadScene("two");
        Assert.True(plain.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        // The build index follows the order of registration from zero, so "two" has index 1.
        Assert.Equal(("two", 1), (Runtime.Current.SceneManager.ActiveScene.Name, Runtime.Current.SceneManager.ActiveScene.BuildIndex));
    }
}
