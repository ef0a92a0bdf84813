/*
 * Checks TweenAnimation, a component that plays a tween described by its own fields. Pulse sets
 * those fields after AddComponent and before any frame runs, and play begins in the first frame,
 * so the first wait in a test is one Frame longer. The tests then follow a yoyo loop, a restart
 * halfway, and hiding and showing a parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Tweening;

public class TweenAnimationTests : EngineTest
{
    private static TweenAnimation Pulse(GameObject obj)
    {
        var pulse = obj.AddComponent<TweenAnimation>();
        pulse.Kind = TweenAnimationKind.Scale;
        pulse.EndValue = new Vector3(2, 2, 2);
        pulse.Duration = 1f;
        pulse.Ease = Ease.Linear;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;
        return pulse;
    }

    [Fact]
    public void Scene_data_sets_up_a_looping_pulse_that_plays_from_the_first_frame()
    {
        var icon = new GameObject("icon");
        Pulse(icon);
        // The scale goes from 1 to 2 in the first second and is halfway back, at 1.5, half a
        // second later. The waits below reach 1 at the end of that leg and 1.25 a quarter into the
        // next.
        Seconds(1.5 + Frame);
        Assert.Equal(1.5f, icon.Transform.LocalScale.X, 2);
        Seconds(0.5);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 2);
        Seconds(0.25);
        Assert.Equal(1.25f, icon.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Restart_plays_again_from_the_start_pose()
    {
        var icon = new GameObject("icon");
        var spin = icon.AddComponent<TweenAnimation>();
        spin.Kind = TweenAnimationKind.LocalRotateBy;
        spin.EndValue = new Vector3(0, 0, 360);
        spin.Duration = 2f;
        spin.Ease = Ease.Linear;
        Seconds(0.5 + Frame);
        Assert.Equal(90f, icon.Transform.LocalEulerAngles.Z, 1);

        spin.Restart();
        // Restart puts the start pose back at once, before a frame runs.
        Assert.Equal(0f, icon.Transform.LocalEulerAngles.Z, 3);
        Seconds(1);
        Assert.Equal(180f, icon.Transform.LocalEulerAngles.Z, 1);
        // The old tween must be gone, or two would turn the icon together.
        Assert.Equal(1, Tween.RunningCount);
    }

    [Fact]
    public void An_inactive_animation_stops_and_plays_afresh_when_shown_again()
    {
        var screen = new GameObject("loading screen");
        var icon = new GameObject("icon", screen.Transform);
        var pulse = Pulse(icon);
        Seconds(0.5 + Frame);
        // Only the parent is switched off, so the animation has to follow its object's state in
        // the hierarchy.
        screen.SetActive(false);
        Assert.False(pulse.IsPlaying);
        var held = icon.Transform.LocalScale;
        Seconds(1);
        Assert.Equal(held, icon.Transform.LocalScale);

        screen.SetActive(true);
        // The scale is reset on showing; starting from the held value would shift the whole pulse.
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.True(pulse.IsPlaying);
    }
}
