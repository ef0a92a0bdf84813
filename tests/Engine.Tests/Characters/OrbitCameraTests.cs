/*
 * Checks where the orbit camera ends up from pointer input, target movement and obstacles. Rig
 * builds a camera on a bare target, Pointer feeds the input of one frame, and Frames or Seconds
 * then advances the engine so the camera can react. Input therefore has to be set before the
 * frames that are meant to read it. The obstacle tests place box colliders by hand and compare
 * camera positions with the wall face, while one test puts a full character under the camera.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using TestSupport;
using static Engine.Tests.Characters.CharacterScene;

namespace Engine.Tests.Characters;

public class OrbitCameraTests : EngineTest
{
    /// <summary>
    /// The target stays at the origin and the pitch is zeroed, so the expected camera position can
    /// be written directly as sideways offset, head height and distance along -Z.
    /// </summary>
    private static OrbitCamera Rig(out Transform target)
    {
        target = new GameObject("target").Transform;
        var camera = new GameObject("camera").AddComponent<OrbitCamera>();
        camera.Target = target;
        camera.Pitch = 0f;
        return camera;
    }

    private static void Pointer(Vector2 delta, bool rightButton = false) =>
        Runtime.Current.Inputs.BeginFrame([], new Vector2(100, 100), false, rightButton, false, pointerDelta: delta);

    [Fact]
    public void The_pointer_turns_the_camera_only_while_locked_or_dragged_with_the_right_button()
    {
        var camera = Rig(out _);
        Pointer(new Vector2(100, 0));
        Frames(1);
        Assert.Equal(0f, camera.Yaw);
        Pointer(new Vector2(100, 0), rightButton: true);
        Frames(1);
        Assert.Equal(100 * camera.YawSpeed, camera.Yaw, 3);
        // Locking the pointer replaces the held button: the next Pointer call leaves rightButton
        // false and the yaw must still move.
        Runtime.Current.Inputs.PointerLocked = true;
        camera.YawSpeed *= 0.5f; // a sensitivity setting of one half
        Pointer(new Vector2(100, 0));
        Frames(1);
        // Both turns add up: 100 px at the full speed plus 100 px at half speed is 150 times the
        // starting YawSpeed, so 30 degrees implies 0.2 per pixel (20 + 10).
        Assert.Equal(30f, camera.Yaw, 3);
        // A zero delta comes before the wait, so the yaw stays at 30 while the transform catches
        // up with it.
        Pointer(Vector2.Zero);
        Seconds(1);
        Assert.Equal(30f, camera.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(5000f, 65f)]
    [InlineData(-5000f, -30f)]
    public void Pitch_stays_within_its_limits(float pixels, float expected)
    {
        var camera = Rig(out var target);
        Runtime.Current.Inputs.PointerLocked = true;
        Pointer(new Vector2(0, pixels));
        Frames(1);
        Pointer(Vector2.Zero);
        Seconds(1.5);
        Assert.Equal(expected, camera.Pitch, 3);
        // DeltaAngle takes the signed difference from zero, so an Euler angle given as 330
        // compares equal to -30.
        Assert.Equal(expected, Angles.DeltaAngle(0, camera.Transform.EulerAngles.X), 1);
        // Looking down puts the camera above the head, looking up below it.
        float height = camera.Transform.Position.Y - (target.Position.Y + camera.TargetOffset.Y);
        Assert.Equal(MathF.Sign(expected), MathF.Sign(height));
    }

    [Fact]
    public void The_camera_sits_behind_and_right_of_the_head_and_follows_smoothly()
    {
        var camera = Rig(out var target);
        Frames(1);
        var expected = new Vector3(camera.ShoulderOffset, 1.5f, -camera.Distance);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f, $"at {camera.Transform.Position}");

        target.Position = new Vector3(0, 0, 2);
        Frames(1);
        // Adding the distance back gives the z the camera is following: 0 would mean it had not
        // moved, 2 that it had jumped to the target at once.
        float z = camera.Transform.Position.Z + camera.Distance;
        Assert.InRange(z, 0.05f, 1.9f);
        Seconds(1);
        Assert.Equal(2f - camera.Distance, camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_wall_behind_the_character_pulls_the_camera_in_front_of_it_and_out_again_when_gone()
    {
        var camera = Rig(out _);
        var wall = Block(new Vector3(0, 1.5f, -1.5f), new Vector3(10, 4, 0.2f), "wall"); // face at z = -1.4
        // Without the sideways offset the camera lies straight behind the head, so the wall limits
        // z alone.
        camera.ShoulderOffset = 0f;
        Frames(1);
        Assert.Equal(-1.4f + camera.CollisionRadius, camera.Transform.Position.Z, 2);
        Seconds(0.5);
        Assert.True(camera.Transform.Position.Z > -1.4f + camera.CollisionRadius - 0.01f, "never through the wall");

        GameObject.Destroy(wall.GameObject);
        Seconds(2);
        Assert.Equal(-camera.Distance, camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_characters_own_capsule_does_not_pull_the_camera_in()
    {
        // The floor and the capsule are both real colliders here, unlike in Rig, whose target has
        // none.
        Floor();
        var (actor, _) = Character(Vector3.Zero);
        var camera = new GameObject("camera").AddComponent<OrbitCamera>();
        camera.Target = actor.Transform;
        camera.Pitch = 0f;
        Frames(2);
        // Unobstructed, the camera is Distance back and ShoulderOffset sideways, so its distance
        // is the hypotenuse of the two. A hit on the capsule would make it shorter.
        Assert.Equal(MathF.Sqrt(camera.Distance * camera.Distance + camera.ShoulderOffset * camera.ShoulderOffset), camera.CurrentDistance, 2);
    }

    [Fact]
    public void A_wall_close_behind_keeps_the_camera_out_of_the_character_and_fades_the_model_until_there_is_room()
    {
        var camera = Rig(out var target);
        camera.ShoulderOffset = 0f;
        var body = new GameObject("cuerpo", target).AddComponent<Engine.Graphics.MeshRenderer>();
        // The tool hangs below the body, which shows that the fade reaches nested renderers.
        var tool = new GameObject("pistola", body.Transform).AddComponent<Engine.Graphics.MeshRenderer>();
        var wall = Block(new Vector3(0, 1.5f, -0.4f), new Vector3(10, 4, 0.2f), "wall"); // face 0.3 behind the head

        Frames(1);
        // The wall leaves less room than MinDistance, and the minimum wins.
        Assert.Equal(camera.MinDistance, camera.CurrentDistance, 3);
        Assert.Equal(-camera.MinDistance, camera.Transform.Position.Z, 3);
        Assert.Equal(camera.FadedAlpha, camera.ModelAlpha, 3);
        Assert.All(new[] { body, tool }, r => Assert.Equal(camera.FadedAlpha, r.Alpha, 3));

        // Half way between the nearest distance and the fade distance, half faded.
        wall.Transform.Position = new Vector3(0, 1.5f, -(camera.MinDistance + camera.FadeDistance) / 2 - camera.CollisionRadius - 0.1f);
        // The wall centre sits the collision radius plus 0.1, half its thickness, beyond the
        // wanted point, so the camera settles midway between MinDistance and FadeDistance. With a
        // FadedAlpha of 0.2, for example, the alpha there would be 0.6.
        Seconds(2);
        Assert.Equal((1 + camera.FadedAlpha) / 2, body.Alpha, 2);

        GameObject.Destroy(wall.GameObject);
        Seconds(2);
        Assert.Equal(1f, camera.ModelAlpha);
        Assert.All(new[] { body, tool }, r => Assert.Equal(1f, r.Alpha));
    }
}
