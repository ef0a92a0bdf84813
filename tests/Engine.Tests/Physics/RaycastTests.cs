/*
 * Pins down what ray casts, sphere casts and sphere overlaps report for the collider shapes. Make
 * builds one shape per name in Kinds, all with the near face at z = 4, so the same expected
 * numbers serve for box, sphere, capsule, mesh and turned box. The remaining tests place their own
 * boxes and spheres to cover ordering, layer masks, triggers, moved or disabled colliders and rays
 * that must miss. Queries run directly after the scene is built or changed, without a frame in
 * between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using TestSupport;
using static Engine.Tests.Physics.Shapes;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests : EngineTest
{
    /// <summary>Each kind of collider with its near face at z = 4, seen from the origin along +Z.</summary>
    public static TheoryData<string> Kinds => new() { "box", "sphere", "capsule", "mesh", "scaled turned box" };

    /// <summary>
    /// Box, sphere and capsule reach 1 towards the origin from z = 5, while the flat quad stands at
    /// z = 4 itself. Any name not listed falls through to the turned box.
    /// </summary>
    private static Collider Make(string kind) => kind switch
    {
        "box" => Box(new Vector3(0, 0, 5), new Vector3(2)),
        "sphere" => Sphere(new Vector3(0, 0, 5), 1f),
        "capsule" => Capsule(new Vector3(0, 0, 5), 1f, 3f),
        "mesh" => MeshWall(new Vector3(0, 0, 4), Quad()),
        _ => TurnedBox(),
    };

    // A unit box stretched 4 × along its own x and turned a quarter to the right: 4 long along world z.
    private static Collider TurnedBox()
    {
        // Scaled to 4 and turned, the box covers z = 4 ... 8 around its centre at 6. If scale or
        // rotation were ignored, the near face would be at 5.5.
        var box = Box(new Vector3(0, 0, 6), Vector3.One);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        return box;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ray_reports_point_normal_distance_and_object_of_the_near_face(string kind)
    {
        var collider = Make(kind);
        // The direction has length 2 on purpose: the distance must still be 4 world units, not 2
        // multiples of the direction.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100f, Layers.Everything, out var hit));
        AssertNear(new Vector3(0, 0, 4), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Same(collider, hit.Collider);
        Assert.Same(collider.GameObject, hit.GameObject);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f, Layers.Everything, out _), "shorter than the distance");
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, Layers.Everything, out _), "pointing away");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_swept_sphere_stops_where_it_touches_the_near_face(string kind)
    {
        Make(kind);
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100f));
        // The distance is the travel of the sphere's centre, 4 - 0.5 = 3.5, while the hit point
        // lies on the surface at z = 4.
        Assert.Equal(3.5f, hit.Distance, 2);
        AssertNear(new Vector3(0, 0, 4), hit.Point, 0.01f);
        AssertNear(-Vector3.UnitZ, hit.Normal, 0.01f);
        // Starting at x = 1.6, the sphere reaches in to x = 1.1, and the widest of the shapes ends
        // at x = 1.
        Assert.False(PhysicsQueries.SphereCast(new Vector3(1.6f, 0, 0), 0.5f, Vector3.UnitZ, out _, 100f), "passes beside it");
    }

    [Fact]
    public void Nearest_hit_wins_masks_filter_layers_and_triggers_are_skipped_unless_asked()
    {
        var near = Box(new Vector3(0, 0, 3), Vector3.One, layer: 8, name: "near");
        var far = Box(new Vector3(0, 0, 6), Vector3.One, layer: 0, name: "far");
        // The zone's face at z = 1 comes before near at 2.5 and far at 5.5, so it would win each
        // cast that did not skip triggers.
        var zone = Box(new Vector3(0, 0, 1.5f), Vector3.One, name: "zone");
        zone.IsTrigger = true;

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Everything, out var hit));
        Assert.Same(near, hit.Collider);
        // Mask(0) admits layer 0 only, which drops near on layer 8. The zone is on layer 0 too and
        // is left out as a trigger.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Mask(0), out hit));
        Assert.Same(far, hit.Collider);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Everything, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Collider);

        var all = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Everything);
        // The order is part of the check: RaycastAll has to list hits from nearest to farthest.
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.GameObject!.Name));
        Assert.Equal(new[] { 2.5f, 5.5f }, all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Colliders_follow_their_transforms_and_leave_the_queries_when_disabled()
    {
        var box = Box(new Vector3(0, 0, 5), new Vector3(2));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        box.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(9f, hit.Distance, 3);

        var parent = new GameObject("parent");
        box.Transform.SetParent(parent.Transform);
        // The box stands at z = 10, so moving its parent by -5 brings it to 5 and its near face to
        // 4. Only the parent is touched, so the change has to reach the collider through the
        // hierarchy.
        parent.Transform.Position = new Vector3(0, 0, -5);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(4f, hit.Distance, 3);

        box.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Enabled again first, so that the miss below can come only from the inactive object.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Rays_from_inside_a_solid_or_with_no_direction_hit_nothing()
    {
        Box(Vector3.Zero, new Vector3(2));
        Sphere(new Vector3(10, 0, 0), 1f);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.False(PhysicsQueries.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out _));
        // The box lies ahead of this origin along +Z, but a zero direction has to yield a plain
        // miss, not an exception.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 0, -5), Vector3.Zero, out _));
    }

    [Fact]
    public void Sphere_overlaps_find_the_touched_colliders()
    {
        var box = Box(new Vector3(0, 0, 5), new Vector3(2));
        var ball = Sphere(new Vector3(5, 0, 0), 1f);
        // The ball reaches z = 3.6 + 0.5 = 4.1, just past the face at 4; from 3.4 it ends at 3.9.
        Assert.True(PhysicsQueries.CheckSphere(new Vector3(0, 0, 3.6f), 0.5f));
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(0, 0, 3.4f), 0.5f));
        Assert.Equal(new Collider[] { box }, PhysicsQueries.OverlapSphere(new Vector3(0, 0, 3.6f), 0.5f));
        // The nearest point of the box is (1, 0, 4), about 2.12 away, and the ball's surface is
        // about 2.54 away, so a radius of 3 touches both.
        Assert.Equal(new Collider[] { box, ball }, PhysicsQueries.OverlapSphere(new Vector3(2.5f, 0, 2.5f), 3f));
        Assert.Empty(PhysicsQueries.OverlapSphere(new Vector3(2.5f, 0, 2.5f), 3f, Layers.Mask(4)));
    }
}
