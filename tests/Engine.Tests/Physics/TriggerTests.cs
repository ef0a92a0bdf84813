/*
 * Checks which enter, stay and exit calls trigger colliders raise, and to whom. Scene sets up a
 * trigger box and a player with a PhysicsBody, each with a Recorder that logs its calls as text.
 * The tests move one of the two, run frames so that the engine can notice, and compare the logs in
 * order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using TestSupport;
using static Engine.Tests.Physics.Shapes;

namespace Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    private sealed class Recorder : Component, ITriggerListener
    {
        public readonly List<string> Moments = new();
        public void OnTriggerEnter(Collider other) => Moments.Add($"enter {other.GameObject.Name}");
        /// <summary>
        /// Writes a stay only when the last entry is not the same stay, so the log does not depend
        /// on the number of frames spent inside.
        /// </summary>
        public void OnTriggerStay(Collider other) { if (Moments.LastOrDefault() != $"stay {other.GameObject.Name}") Moments.Add($"stay {other.GameObject.Name}"); }
        public void OnTriggerExit(Collider other) => Moments.Add($"exit {other.GameObject.Name}");
    }

    private static (Recorder Zone, Recorder Player, GameObject PlayerObject) Scene(Func<GameObject, Collider> playerShape)
    {
        // The zone fills z = 4 ... 6 and has no body; the player starts outside it at the origin.
        var zone = Box(new Vector3(0, 0, 5), new Vector3(2), name: "zone");
        zone.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<Recorder>();
        var player = new GameObject("player");
        player.Transform.Position = Vector3.Zero;
        playerShape(player);
        player.AddComponent<PhysicsBody>();
        return (zoneRecorder, player.AddComponent<Recorder>(), player);
    }

    public static TheoryData<string> BodyShapes => new() { "sphere", "capsule", "box" };

    private static Collider Shape(string kind, GameObject o) => kind switch
    {
        "sphere" => o.AddComponent<SphereCollider>(),
        "capsule" => o.AddComponent<CapsuleCollider>(),
        _ => o.AddComponent<BoxCollider>(),
    };

    [Theory]
    [MemberData(nameof(BodyShapes))]
    public void A_body_walking_through_a_zone_enters_once_stays_and_exits_once(string kind)
    {
        var (zone, player, body) = Scene(o => Shape(kind, o));
        Frames(3);
        body.Transform.Position = new Vector3(0, 0, 4.2f); // touching the zone's near face
        Frames(5);
        body.Transform.Position = new Vector3(0, 0, 5.5f);
        Frames(5);
        // The centre is now 1 beyond the far face at z = 6, which has to end the overlap for all
        // three shapes at their default sizes.
        body.Transform.Position = new Vector3(0, 0, 7.0f);
        Frames(5);
        Assert.Equal(new[] { "enter player", "stay player", "exit player" }, zone.Moments);
        // Both sides are told, each with the other's name.
        Assert.Equal(new[] { "enter zone", "stay zone", "exit zone" }, player.Moments);
    }

    [Fact]
    public void Colliders_without_a_body_and_other_triggers_raise_nothing()
    {
        var (zone, _, body) = Scene(o => o.AddComponent<SphereCollider>());
        // Without its body the player is a bare collider inside the zone. The second trigger
        // overlaps as well, so neither pairing may raise a call.
        GameObject.Destroy(body.GetComponent<PhysicsBody>());
        body.Transform.Position = new Vector3(0, 0, 5);
        var otherZone = Sphere(new Vector3(0, 0, 5), 1f, "other zone");
        otherZone.IsTrigger = true;
        Frames(5);
        Assert.Empty(zone.Moments);
    }

    [Fact]
    public void A_zone_turned_away_from_a_body_exits_it()
    {
        var (zone, _, body) = Scene(o => o.AddComponent<SphereCollider>());
        body.Transform.Position = new Vector3(0, 0, 5);
        Frames(3);
        // Here the zone leaves and the body stays put; the exit has to come all the same.
        zone.Transform.Position = new Vector3(10, 0, 5);
        Frames(3);
        Assert.Equal(new[] { "enter player", "stay player", "exit player" }, zone.Moments);
    }
}
