/*
 * Checks the tween engine on simulated time: a test starts tweens, steps with Frames or Seconds,
 * and compares the values that the setters wrote. A frame lasts 1/60 second, and a tween started
 * inside a frame first moves in the following one. Holder and Linear give a plain number moving at
 * constant speed, so expected values can be worked out by hand. Other tests use transforms and
 * materials to cover shortcuts, loops, kills, rotation paths, callbacks, and targets or setters
 * that fail.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    /// <summary>
    /// A class, so the getter, the setter and the test share the same field.
    /// </summary>
    private sealed class Holder
    {
        public float Value;
    }

    /// <summary>
    /// With the linear ease the value is start + (end - start) * time / duration. The holder is
    /// also passed as the tween's target.
    /// </summary>
    private static ValueTween<float> Linear(Holder h, float end, float duration) =>
        (ValueTween<float>)Tween.To(() => h.Value, v => h.Value = v, end, duration, h).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_first_advances_in_the_next_frame_and_reaches_its_end_exactly()
    {
        var h = new Holder { Value = 0.1f };
        int completions = 0;
        Linear(h, 0.3f, 1f).OnComplete(() => completions++);
        Frames(1);
        Assert.Equal(0.1f + 0.2f / 60f, h.Value, 5);
        Seconds(1 - Frame);
        // Compared without tolerance: 0.1f plus the difference to 0.3f may miss 0.3f by a rounding
        // step, so the last write has to be the end value itself.
        Assert.Equal(0.3f, h.Value);
        Assert.Equal(1, completions);
        // Further frames show that a finished tween does not call back again.
        Frames(5);
        Assert.Equal(1, completions);
    }

    private sealed class StartsTweenInUpdate : Component
    {
        public Holder H = new();
        /// <summary>
        /// Starts at -1 so that a LateUpdate that never ran cannot pass for the expected 0.
        /// </summary>
        public float SeenAfterStart = -1;
        private int _frames;

        protected override void Update()
        {
            // The counter is 0 only in the first Update and is already 1 in that frame's
            // LateUpdate, so the start and the reading fall in the same frame.
            if (_frames++ == 0) Linear(H, 1f, 1f);
        }

        protected override void LateUpdate()
        {
            if (_frames == 1) SeenAfterStart = H.Value;
        }
    }

    [Fact]
    public void A_tween_started_during_a_frame_leaves_that_frame_untouched()
    {
        var c = new GameObject("c").AddComponent<StartsTweenInUpdate>();
        Frames(1);
        Assert.Equal(0f, c.SeenAfterStart);
        Frames(1);
        // One step and not two: the frame that started the tween did not count towards its time.
        Assert.Equal(1f / 60f, c.H.Value, 5);
    }

    [Fact]
    public void Shortcuts_reach_their_end_values()
    {
        var parent = new GameObject("parent");
        // Moves the parent off the origin so that world and local positions differ.
        parent.Transform.Position = new Vector3(5, 0, 0);
        var t = new GameObject("t", parent.Transform).Transform;
        var u = new GameObject("u").Transform;
        var material = new Material("lit");
        var v2 = Vector2.Zero;

        Tween.Move(t, new Vector3(1, 2, 3), 1f);
        Tween.Scale(t, new Vector3(0, 0, 0), 1f);
        Tween.LocalMove(u, new Vector3(-1, 0, 4), 0.5f);
        Tween.LocalRotate(u, new Vector3(0, 90, 0), 1f);
        Tween.MaterialColor(material, "_EmissionColor", new Color(1, 1, 1, 1), 1f);
        Tween.To(() => v2, v => v2 = v, new Vector2(0, 512), 1f);
        Seconds(1);

        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        // Move works in world space: world x 1 under a parent at 5 is local x 1 - 5 = -4.
        Assert.Equal(new Vector3(-4, 2, 3), t.LocalPosition);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.Equal(new Vector3(-1, 0, 4), u.LocalPosition);
        Assert.Equal(90f, u.LocalEulerAngles.Y, 3);
        Assert.Equal(new Color(1, 1, 1, 1), material.GetColor("_EmissionColor"));
        Assert.Equal(new Vector2(0, 512), v2);
        // Finished tweens leave the running list, including the one that ended after half a
        // second.
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var h = new Holder();
        var tween = Tween.To(() => h.Value, v => h.Value = v, 1f, 1f);
        Seconds(0.5);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Out-quad at half time gives 1 - (1 - 0.5)^2 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, h.Value, 3);
    }

    [Fact]
    public void Snapping_keeps_values_whole()
    {
        var h = new Holder();
        // Unsnapped, the value would grow by 10 / 60, about 0.17 a frame, so most raw values are
        // not whole.
        Linear(h, 10f, 1f).SetSnapping();
        var seen = new List<float>();
        for (int i = 0; i < 60; i++) { Frames(1); seen.Add(h.Value); }
        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(10f, seen[^1]);
        // A value seen on the way shows that snapping rounds each step and does not just jump to
        // the end.
        Assert.Contains(5f, seen);
    }

    [Fact]
    public void Loops_restart_or_swing_and_complete_once_after_the_last()
    {
        var restart = new Holder();
        var yoyo = new Holder();
        int done = 0;
        // The count is the total number of plays, so this one lasts three seconds. The yoyo's two
        // plays are one way out and one way back.
        Linear(restart, 1f, 1f).SetLoops(3).OnComplete(() => done++);
        Linear(yoyo, 1f, 1f).SetLoops(2, LoopType.Yoyo);
        // Both read 0.5 here, one rising in its second run and the other coming back. The next
        // quarter second tells them apart: 0.75 against 0.25.
        Seconds(1.5);
        Assert.Equal(0.5f, restart.Value, 2);
        Assert.Equal(0.5f, yoyo.Value, 2);
        Seconds(0.25);
        Assert.Equal(0.75f, restart.Value, 2);
        Assert.Equal(0.25f, yoyo.Value, 2);
        Seconds(0.25);
        // An even number of yoyo plays ends at the start value.
        Assert.Equal(0f, yoyo.Value);
        Seconds(1);
        Assert.Equal((1f, 1), (restart.Value, done));
    }

    [Fact]
    public void An_endless_loop_never_completes_until_killed_with_completion()
    {
        var h = new Holder();
        bool done = false;
        var tween = Linear(h, 1f, 0.3f).SetLoops(-1).OnComplete(() => done = true);
        // 100.1 / 0.3 is about 333.7 plays, so the check falls inside a loop and not on its
        // border.
        Seconds(100.1);
        Assert.True(tween.IsActive);
        Assert.False(done);
        Assert.InRange(h.Value, 0f, 1f);
        // Completing an endless tween jumps to its end value and runs the callback, which no
        // amount of time would do.
        tween.Kill(complete: true);
        Assert.Equal((1f, true, true, false), (h.Value, done, tween.IsComplete, tween.IsActive));
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_with_or_without_completing()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var calls = new List<string>();
        Tween.LocalMove(a, new Vector3(10, 0, 0), 1f).OnComplete(() => calls.Add("a move"));
        Tween.Scale(a, new Vector3(2, 2, 2), 1f).OnComplete(() => calls.Add("a scale"));
        var other = Tween.LocalMove(b, new Vector3(10, 0, 0), 1f);
        Seconds(0.5);
        var halfway = a.LocalPosition;

        // Kill returns how many tweens it stopped. Without completion they stay where they are and
        // make no callback.
        Assert.Equal(2, Tween.Kill(a, complete: false));
        Seconds(1);
        Assert.Equal(halfway, a.LocalPosition);
        Assert.Empty(calls);
        // The tween on b ran on to its end, so the kill was limited to its target.
        Assert.True(other.IsComplete);

        Tween.LocalMove(a, new Vector3(-3, 0, 0), 1f).OnComplete(() => calls.Add("again"));
        Tween.Scale(a, new Vector3(4, 4, 4), 1f);
        Frames(3);
        // Killing by GameObject also finds tweens whose target is that object's Transform.
        Assert.Equal(2, Tween.Kill(a.GameObject, complete: true));
        Assert.Equal((new Vector3(-3, 0, 0), new Vector3(4, 4, 4)), (a.LocalPosition, a.LocalScale));
        Assert.Equal(new[] { "again" }, calls);
        // Tweens that were completed by a kill are no longer found by the next one.
        Assert.Equal(0, Tween.Kill(a));
    }

    private sealed class Shots : Component
    {
        public IEnumerator Run()
        {
            Transform.LocalPosition = Vector3.Zero;
            Tween.LocalMove(Transform, new Vector3(10, 0, 0), 1f);
            // Waits exactly as long as the tween lasts, so the routine resumes in the frame in
            // which the tween ends.
            yield return global::Engine.Routines.Wait.Seconds(1f);
            Transform.LocalPosition = new Vector3(100, 0, 0);
            Tween.LocalMove(Transform, new Vector3(110, 0, 0), 1f);
        }
    }

    [Fact]
    public void A_routine_that_places_an_object_as_its_last_tween_ends_starts_the_next_tween_from_there()
    {
        // Routines run before tweens in a frame, so the ending tween still writes its end once more.
        var cam = new GameObject("cam").AddComponent<Shots>();
        cam.StartRoutine(cam.Run());
        Seconds(1 + 2 * Frame);
        // The second move must start from 100 and not from the 10 that the first one writes last.
        // Two frames of out-quad cover 10 * (1 - (58/60)^2), about 0.66, which stays below 101.
        Assert.InRange(cam.Transform.LocalPosition.X, 100f, 101f);
        Seconds(1);
        Assert.Equal(110f, cam.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_fastest_way_from_350_to_10_degrees_passes_through_zero()
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        // The short way is 20 degrees through zero; plain interpolation of the numbers would turn
        // 340 degrees the other way.
        Tween.LocalRotate(t, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var yaws = new List<float>();
        for (int i = 0; i < 60; i++) { Frames(1); yaws.Add(t.LocalEulerAngles.Y); }
        Assert.All(yaws, y => Assert.True(y <= 10.001f || y >= 349.999f, $"yaw {y}"));
        // The yaw changes by 20 / 60, a third of a degree a frame, so at least one sample must
        // fall within a degree of zero.
        Assert.Contains(yaws, y => y < 1f || y > 359f);
        Assert.Equal(10f, yaws[^1], 3);
    }

    [Fact]
    public void A_rotation_between_two_close_poses_in_different_euler_forms_stays_between_them()
    {
        // The trigger of the washer gun: both poses lie a few degrees apart although their Euler angles differ widely.
        var t = new GameObject("trigger").Transform;
        t.LocalEulerAngles = new Vector3(-83, 90.01f, -90.01f);
        var start = t.LocalRotation;
        var end = Angles.FromEuler(-98.06f, 90, -90);
        // The first angle changes by 98.06 - 83 = 15.06 degrees and the other two by 0.01, so the
        // span is about 15, under the limit of 20 checked at the end.
        float span = Angles.Between(start, end);
        Tween.LocalRotate(t, new Vector3(-98.06f, 90, -90), 0.5f);
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            // A detour through other Euler angles would lead further from the start than the end
            // pose is.
            Assert.True(Angles.Between(start, t.LocalRotation) <= span + 0.01f);
        }
        Assert.True(Angles.Between(end, t.LocalRotation) < 0.01f);
        Assert.True(span < 20f);
    }

    [Fact]
    public void A_world_rotation_reaches_a_quaternion_under_a_turned_parent()
    {
        var parent = new GameObject("p").Transform;
        // With the parent turned, the world rotation asked for differs from the local one, so a
        // tween that mixed them up would miss by 45 degrees of yaw.
        parent.Rotation = Angles.FromEuler(0, 45, 0);
        var t = new GameObject("t", parent).Transform;
        var end = Angles.FromEuler(30, 200, 0);
        Tween.Rotate(t, end, 1f);
        Seconds(1);
        Assert.True(Angles.Between(end, t.Rotation) < 0.01f);
    }

    [Fact]
    public void A_spin_turns_whole_rounds_from_where_it_starts()
    {
        var t = new GameObject("icon").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 30);
        // The turn is added to the start: 30 + 180 = 210 halfway, then 390, which reads as 30. A
        // tween towards the end pose would not move, since it equals the start pose.
        Tween.LocalRotateBy(t, new Vector3(0, 0, 360), 1f).SetEase(Ease.Linear);
        Seconds(0.5);
        Assert.Equal(210f, t.LocalEulerAngles.Z, 2);
        Seconds(0.5);
        Assert.Equal(30f, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_stops_quietly()
    {
        var obj = new GameObject("gone");
        var material = new GameObject("renderer").AddComponent<MeshRenderer>();
        bool called = false;
        var move = Tween.LocalMove(obj.Transform, Vector3.One, 1f).OnComplete(() => called = true);
        // This tween's target is a component, here a MeshRenderer despite the variable's name. It
        // is destroyed alone while its object lives on.
        var fade = Tween.To(() => 0f, _ => { }, 1f, 1f, material).OnComplete(() => called = true);
        Seconds(0.2);
        GameObject.Destroy(obj);
        GameObject.Destroy(material);
        Frames(1);
        Assert.False(move.IsActive || fade.IsActive || move.IsComplete || called);
        // Even a kill that asks for completion finds nothing left, so no late callback runs.
        Assert.Equal(0, Tween.Kill(obj.Transform, complete: true));
        Assert.False(called);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_stops_only_its_tween()
    {
        var h = new Holder();
        // The setter throws the first time the tween writes a value.
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        var good = Linear(h, 1f, 1f);
        Seconds(1);
        // Stopped but not complete, so code waiting on IsComplete does not take the failure for an
        // end.
        Assert.False(bad.IsActive || bad.IsComplete);
        Assert.True(good.IsComplete);
        Assert.Contains(Errors, e => e.Contains("broken setter"));
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween()
    {
        var material = new Material("lit");
        material.SetColor("_EmissionColor", Color.Black);
        // The callback adds a tween while the engine is still handling the one that ended, so the
        // running list must allow additions at that point.
        Tween.MaterialColor(material, "_EmissionColor", Color.White, 1f)
            .OnComplete(() => Tween.MaterialColor(material, "_EmissionColor", Color.Black, 1f));
        Seconds(1);
        // The second tween started inside this last frame and has not moved yet, so the first
        // one's end colour still shows.
        Assert.Equal(Color.White, material.GetColor("_EmissionColor"));
        Seconds(1 + Frame);
        Assert.Equal(Color.Black, material.GetColor("_EmissionColor"));
    }
}
