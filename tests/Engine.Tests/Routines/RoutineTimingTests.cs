/*
 * Checks when routines, and tasks awaited through a component, resume, and what ends them. Each
 * test starts its work on a component of a fresh object, then moves the engine's clock by hand
 * with Frames or Seconds, so the counts are exact. A frame lasts a sixtieth of a second here.
 * Starting a routine already runs its first step, so a routine that yields null has taken one step
 * more than the frames run.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Threading;
using TestSupport;

namespace Engine.Tests.Routines;

public class RoutineTimingTests : EngineTest
{
    private sealed class Host : Component { }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_resumes_on_the_clock()
    {
        var marks = new List<(string, int)>();
        IEnumerator Body()
        {
            marks.Add(("start", Runtime.Current.GameTime.FrameCount));
            yield return null;
            marks.Add(("frame", Runtime.Current.GameTime.FrameCount));
            yield return Wait.Seconds(0.5f);
            marks.Add(("half", Runtime.Current.GameTime.FrameCount));
        }
        NewHost().StartRoutine(Body());
        // No frame has run yet: the first step happens inside StartRoutine itself.
        Assert.Equal(new[] { ("start", 0) }, marks);
        Frames(1);
        Assert.Equal(("frame", 1), marks[^1]);
        // The half second began in frame 1, so after 29 more frames the wait is still one frame
        // short.
        Frames(29);
        Assert.Equal(2, marks.Count);
        Frames(1); // 31 frames: 30 of them after the wait began, 0.5 s
        Assert.Equal(("half", 31), marks[^1]);
    }

    [Fact]
    public void Stopping_one_routine_or_all_of_a_component_ends_them()
    {
        var host = NewHost();
        int a = 0, b = 0;
        IEnumerator Count(Action step) { while (true) { step(); yield return null; } }
        var first = host.StartRoutine(Count(() => a++));
        host.StartRoutine(Count(() => b++));
        Frames(2);
        host.StopRoutine(first);
        Frames(2);
        host.StopAllRoutines();
        Frames(2);
        // Each counter takes one step at its start. The first then gets 2 frames, making 3; the
        // second gets 2 more before everything is stopped, making 5.
        Assert.Equal((3, 5), (a, b));
        Assert.False(first.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_ends_when_its_object_is_destroyed_or_deactivated(bool destroy)
    {
        var host = NewHost();
        int steps = 0;
        IEnumerator Count() { while (true) { steps++; yield return null; } }
        var routine = host.StartRoutine(Count());
        Frames(1);
        if (destroy) GameObject.Destroy(host.GameObject); else host.GameObject.SetActive(false);
        Frames(3);
        // One step at the start and one in the single frame before the object went; the three
        // frames after it add none.
        Assert.Equal(2, steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Nested_routines_and_waitables_are_waited_for()
    {
        var host = NewHost();
        var log = new List<string>();
        bool open = false;
        // The inner wait takes 6 frames, well within the 12 that the 0.2 seconds below cover, so
        // only the condition still holds the outer routine back.
        IEnumerator Inner() { log.Add("inner"); yield return Wait.Seconds(0.1f); log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return Wait.Until(() => open);
            log.Add("after condition");
        }
        host.StartRoutine(Outer());
        Seconds(0.2);
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, log);
        open = true;
        Frames(1);
        Assert.Equal("after condition", log[^1]);
    }

    [Fact]
    public async Task Awaited_delays_continue_on_the_engine_clock_and_never_after_their_object_is_gone()
    {
        var host = NewHost();
        var doomed = NewHost();
        var marks = new List<double>();
        async Task Typist(Component owner, int count)
        {
            // 50 ms is 3 frames, so 40 waits in a row end at frame 120 only if no wait loses a
            // frame before the next begins.
            for (int i = 0; i < count; i++) await owner.WaitMilliseconds(50);
            marks.Add(Runtime.Current.GameTime.Now);
        }
        var done = Typist(host, 40);
        // Not awaited, because with its owner destroyed this task is not expected to finish.
        _ = Typist(doomed, 1);
        GameObject.Destroy(doomed.GameObject);
        Frames(119);
        // Covers both tasks: the doomed one would have left its mark at frame 3, and the other is
        // due one frame later.
        Assert.Empty(marks);
        Frames(1);
        Assert.Single(marks);
        Assert.Equal(2.0, marks[0], 3);
        await done;
    }

    [Fact]
    public void A_wait_that_throws_ends_only_its_routine_and_is_logged()
    {
        var host = NewHost();
        int other = 0;
        // The exception comes from the condition when the engine evaluates it, not from the body
        // of the routine.
        IEnumerator Broken() { yield return Wait.Until(() => throw new InvalidOperationException("broken wait")); }
        IEnumerator Counting() { while (true) { other++; yield return null; } }
        var broken = host.StartRoutine(Broken());
        host.StartRoutine(Counting());
        Frames(3);
        Assert.False(broken.IsRunning);
        // One step at the start and one in each of the 3 frames: the broken neighbour cost this
        // routine nothing.
        Assert.Equal(4, other);
        Assert.Contains(Errors, e => e.Contains("broken wait"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_on_a_task_that_faults_logs_the_fault_and_goes_on(bool throughWaitForTask)
    {
        var source = new TaskCompletionSource();
        bool resumed = false;
        IEnumerator Body()
        {
            yield return throughWaitForTask ? Wait.ForTask(source.Task) : source.Task;
            resumed = true;
        }
        NewHost().StartRoutine(Body());
        Frames(2);
        // Set only after two frames, so that the routine is already waiting when the task fails.
        source.SetException(new InvalidOperationException("the backend went away"));
        Frames(1);
        Assert.True(resumed);
        Assert.Single(Errors, e => e.Contains("the task it waited for failed") && e.Contains("the backend went away"));
    }

    [Fact]
    public void A_task_that_ends_well_or_is_cancelled_is_not_an_error()
    {
        var done = new TaskCompletionSource();
        var cancelled = new TaskCompletionSource();
        int resumed = 0;
        IEnumerator Body(Task task) { yield return task; resumed++; }
        var host = NewHost();
        host.StartRoutine(Body(done.Task));
        host.StartRoutine(Body(cancelled.Task));
        done.SetResult();
        // Awaiting a cancelled task would throw; a routine that yields one just goes on, with
        // nothing logged.
        cancelled.SetCanceled();
        Frames(1);
        Assert.Equal(2, resumed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_between_frames()
    {
        int? ranOn = null;
        var worker = new Thread(() => Runtime.Current.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Once the thread has ended the work has surely been posted, so the null below shows that
        // posting only queues it.
        worker.Join();
        Assert.Null(ranOn);
        Frames(1);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
