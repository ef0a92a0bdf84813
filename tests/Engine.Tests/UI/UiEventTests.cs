/*
 * Checks how UiEvent treats its listeners when they are removed, replaced or fail. Listeners
 * append to a list or set a variable, so the recorded result shows who ran and in which order.
 */
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class UiEventTests : EngineTest
{
    [Fact]
    public void RemoveAllListeners_removes_only_the_listeners_added_at_run_time()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        e.AddPersistentListener(() => calls.Add("scene"));
        e.AddListener(() => calls.Add("runtime"));
        e.Invoke();
        e.RemoveAllListeners();
        e.AddListener(() => calls.Add("replacement"));
        e.Invoke();

        Assert.Equal(new[] { "scene", "runtime", "scene", "replacement" }, calls);
    }

    [Fact]
    public void A_listener_that_replaces_the_listeners_takes_effect_from_the_next_invocation()
    {
        // The modal window's accept closes the window, then runs a callback that may open it again.
        var calls = new List<string>();
        var e = new UiEvent();
        // The first Invoke runs "first", which clears the listeners and adds "first'", yet the
        // second listener still runs because it was there when the invocation began. The second
        // Invoke finds just "first'".
        void Open(string name) { e.RemoveAllListeners(); e.AddListener(() => { calls.Add(name); Open(name + "'"); }); }
        Open("first");
        e.AddListener(() => calls.Add("second of first opening"));
        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "first", "second of first opening", "first'" }, calls);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        int value = 0;
        var e = new UiEvent<int>();
        // The failing listener is added first, so the 7 can arrive only if the event carries on
        // after the exception.
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(v => value = v);
        e.Invoke(7);

        Assert.Equal(7, value);
        Assert.Contains(Errors, l => l.Contains("boom"));
    }
}
