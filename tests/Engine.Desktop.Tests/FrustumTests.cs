/*
 * Checks the frustum's box test against one fixed camera, with boxes inside, across and outside
 * its planes.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests;

public class FrustumTests
{
    /// <summary>A camera at the origin looking down −Z, 60° high at 16:9, seeing from 0.1 to 50 m.</summary>
    private static readonly Frustum View = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9, 0.1f, 50f));

    /// <summary>
    /// Ten metres ahead the view reaches about 5.8 m up and 10.3 m sideways, and twice that at
    /// twenty. So the box from x = -30 to -10 at 20 m crosses the left edge (about -20.5), while
    /// the one from -40 to -30 at 10 m is wholly outside.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new(-1, -1, -11), new(1, 1, -9), true },
        { "around the eye", new(-1, -1, -1), new(1, 1, 1), true },
        { "across the left edge", new(-30, -1, -21), new(-10, 1, -19), true },
        { "behind the eye", new(-1, -1, 5), new(1, 1, 9), false },
        { "past the far plane", new(-1, -1, -70), new(1, 1, -60), false },
        { "wholly to the left", new(-40, -1, -11), new(-30, 1, -9), false },
        { "wholly above", new(-1, 20, -11), new(1, 30, -9), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_seen_unless_it_lies_wholly_outside_one_plane(string where, Vector3 min, Vector3 max, bool seen) =>
        Assert.True(View.Sees(min, max) == seen, where);
}
