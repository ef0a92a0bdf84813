/*
 * Checks how the character actor copes with triangle-mesh ground and with slopes. Each test builds
 * its scene, adds an actor, steers it through the walking state's scripted input and lets game
 * time pass before reading the actor's position and grounded flag. Mesh scenes come from a
 * generated grid that serves as floor or, rotated, as wall. The slope test uses a tilted box whose
 * foot meets the flat floor.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Physics;
using TestSupport;
using static Engine.Tests.Characters.CharacterScene;

namespace Engine.Tests.Characters;

/// <summary>The actor on mesh floors and walls, and on slopes.</summary>
public class GroundShapeTests : EngineTest
{
    /// <summary>A flat grid of 1 × 1 quads facing up, <paramref name="half"/> to each side of the origin.</summary>
    private static Mesh Grid(int half)
    {
        int n = half * 2;
        var positions = new Vector3[(n + 1) * (n + 1)];
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                positions[j * (n + 1) + i] = new Vector3(i - half, 0, j - half);
        var indices = new List<int>();
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i;
                // Two triangles per quad, wound so that the cross product of their edges points to
                // +Y. For the first corner the edges are (0,0,1) and (1,0,0), giving (0,1,0).
                // Reversing the order would turn the front of the floor downwards.
                indices.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
            }
        return new Mesh("grid") { Positions = positions, Indices = indices.ToArray() };
    }

    private static MeshCollider MeshObject(string name, Mesh mesh, Vector3 position, Quaternion rotation)
    {
        // The collider is never handed a mesh here, so the filter gets its mesh before the
        // collider is added.
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        return o.AddComponent<MeshCollider>();
    }

    [Fact]
    public void On_a_mesh_floor_the_actor_lands_walks_and_stops_at_a_mesh_wall()
    {
        MeshObject("floor", Grid(10), Vector3.Zero, Quaternion.Identity);
        // The same grid stood up as a wall facing -Z at z = 3 (its front turned towards the actor).
        MeshObject("wall", Grid(3), new Vector3(0, 0, 3), Angles.FromEuler(-90, 0, 0));
        var (actor, walk) = Character(new Vector3(0.3f, 1f, 0.2f));
        Seconds(1);
        Assert.True(actor.IsGrounded);
        Assert.Equal(0f, actor.Position.Y, 2);

        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(2);
        // The wall plane is at z = 3, so the actor's centre stops one radius short of it.
        Assert.Equal(3f - actor.Radius, actor.Position.Z, 2);
        Assert.Equal(0f, actor.Position.Y, 2);
        Assert.True(actor.IsGrounded);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_limit_are_walked_and_held_still_on_and_steeper_ones_are_walls(float degrees, bool walkable)
    {
        Floor();
        // A long ramp rising towards +Z from its foot at z = 2.
        var ramp = Block(Vector3.Zero, new Vector3(4, 0.2f, 10), "ramp");
        ramp.Transform.Rotation = Angles.FromEuler(-degrees, 0, 0);
        float rad = degrees * Angles.DegToRad;
        // Places the centre so that the lower edge of the top face lies at floor height. From the
        // centre that edge is 5 back along the slope and 0.1 up its normal, so its height cancels
        // to 0 and its z is 2 - 0.1 sin: about 1.94 at 40 degrees.
        ramp.Transform.Position = new Vector3(0, MathF.Sin(rad) * 5f - 0.1f * MathF.Cos(rad), 2f + MathF.Cos(rad) * 5f);
        var (actor, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(2.5);
        if (!walkable)
        {
            Assert.True(actor.Position.Y < 0.35f, $"climbed to {actor.Position}");
            return;
        }
        Assert.True(actor.Position.Y > 1f, $"only reached {actor.Position}");
        Assert.True(actor.IsGrounded);
        walk.ScriptedInput = Vector2.Zero;
        Seconds(0.5);
        // Sampled half a second after the input ends, so that braking is not mistaken for
        // creeping.
        var rest = actor.Position;
        Seconds(1);
        Assert.True(Vector3.Distance(rest, actor.Position) < 0.01f, $"crept from {rest} to {actor.Position}");
    }
}
