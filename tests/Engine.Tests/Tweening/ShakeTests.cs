/*
 * Checks Tween.ShakeLocalPosition by stepping frames and comparing the position with the one held
 * when the shake began. Gun supplies a fresh transform at Rest, and the tests cover the limit on
 * each axis, the way back to rest, and snapping to whole numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Tweening;

public class ShakeTests : EngineTest
{
    /// <summary>
    /// Not zero, so a shake that returned to the origin instead of its start would be noticed.
    /// </summary>
    private static readonly Vector3 Rest = new(0.2f, -0.1f, 0.35f);
    private static readonly Vector3 Strength = new(0.0005f, 0.0005f, 0.0005f);

    private static Transform Gun()
    {
        var gun = new GameObject("gun").Transform;
        gun.LocalPosition = Rest;
        return gun;
    }

    [Fact]
    public void An_endless_shake_stays_within_its_strength_and_is_put_back_after_a_kill()
    {
        var gun = Gun();
        Tween.ShakeLocalPosition(gun, 0.2f, Strength, vibrato: 20, randomness: 90, snapping: false, fadeOut: true)
            .SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine);
        bool moved = false;
        // At 60 frames a second this is about 1.67 seconds, or eight full runs of the 0.2 second
        // shake, so restarts are covered too.
        for (int i = 0; i < 100; i++)
        {
            Frames(1);
            var offset = gun.LocalPosition - Rest;
            // The 1e-7 allows for float rounding when Rest is subtracted.
            Assert.True(MathF.Abs(offset.X) <= Strength.X + 1e-7f && MathF.Abs(offset.Y) <= Strength.Y + 1e-7f && MathF.Abs(offset.Z) <= Strength.Z + 1e-7f);
            moved |= offset != Vector3.Zero;
        }
        Assert.True(moved);

        // Without completion the gun stays at its last offset, so the LocalMove below has to bring
        // it back.
        Assert.Equal(1, Tween.Kill(gun, complete: false));
        var left = gun.LocalPosition;
        Frames(10);
        Assert.Equal(left, gun.LocalPosition);

        Tween.LocalMove(gun, Rest, 0.1f);
        Seconds(0.1);
        Assert.Equal(Rest, gun.LocalPosition);
    }

    [Fact]
    public void A_shake_that_ends_or_is_completed_returns_to_rest()
    {
        var ends = Gun();
        var completed = Gun();
        var shake = Tween.ShakeLocalPosition(ends, 0.5f, new Vector3(1, 2, 0));
        var endless = Tween.ShakeLocalPosition(completed, 0.5f, new Vector3(1, 2, 0)).SetLoops(-1);
        Frames(10);
        Assert.NotEqual(Rest, ends.LocalPosition);
        // An axis with zero strength must not move.
        Assert.Equal(0f, ends.LocalPosition.Z - Rest.Z, 6);
        Seconds(0.5);
        Assert.Equal(Rest, ends.LocalPosition);
        Assert.True(shake.IsComplete);
        // An endless shake has no end of its own; completing it is what restores the rest
        // position.
        endless.Kill(complete: true);
        Assert.Equal(Rest, completed.LocalPosition);
    }

    [Fact]
    public void A_snapped_shake_moves_only_to_whole_positions()
    {
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(10, 10, 10);
        Tween.ShakeLocalPosition(t, 1f, new Vector3(3, 3, 3), snapping: true);
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            Assert.Equal(Vector3.Round(t.LocalPosition), t.LocalPosition);
        }
    }
}
