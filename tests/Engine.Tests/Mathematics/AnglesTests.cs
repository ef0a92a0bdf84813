/*
 * Checks the angle conversions and the transform hierarchy built on them. Euler triples are turned
 * into rotations and back, signs are pinned by looking at the forward vector, and a child is moved
 * in and out of a scaled, rotated parent. Results are rounded before comparison so that exact
 * equality can be used.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Tests.Mathematics;

public class AnglesTests : EngineTest
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 90, 0)]
    [InlineData(10, 200, 45)]
    [InlineData(350, 10, 300)]
    public void Euler_angles_survive_a_round_trip_in_0_to_360(float x, float y, float z)
    {
        var e = Angles.ToEuler(Angles.FromEuler(x, y, z));
        // Both sides are expressed in 0 to 360, so 350 must come back as 350 and not as -10.
        Assert.Equal(Angles.Wrap360(x), e.X, 2);
        Assert.Equal(Angles.Wrap360(y), e.Y, 2);
        Assert.Equal(Angles.Wrap360(z), e.Z, 2);
    }

    [Fact]
    public void A_positive_yaw_turns_forward_to_the_right_and_a_positive_pitch_looks_down()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(Vector3.UnitX, Round(t.Forward));
        t.EulerAngles = new Vector3(90, 0, 0);
        Assert.Equal(-Vector3.UnitY, Round(t.Forward));
        Assert.Equal(new Vector3(0, 270, 0), Round(Angles.ToEuler(Angles.FromEuler(0, -90, 0))));
    }

    [Fact]
    public void World_placement_follows_the_parent_and_survives_reparenting()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then translation: (0,0,1) doubles to (0,0,2), the yaw of 90 turns
        // it to (2,0,0), and the parent's position makes it (3,0,0).
        Assert.Equal(new Vector3(3, 0, 0), Round(child.Position));
        child.SetParent(null);
        Assert.Equal(new Vector3(3, 0, 0), Round(child.Position));
        // Detaching keeps the world placement, so the parent's scale of 2 moves into the child's
        // local scale.
        Assert.Equal(new Vector3(2, 2, 2), Round(child.LocalScale));
        child.SetParent(parent);
        Assert.Equal(new Vector3(0, 0, 1), Round(child.LocalPosition));
        // The child is under the parent again at this point, so this would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>
    /// Three decimals absorb the rounding error of the rotations, and adding 0f turns a negative
    /// zero into a positive one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
