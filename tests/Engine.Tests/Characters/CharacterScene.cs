using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Characters;

/// <summary>A floor, a character standing on it and helpers to build props around it.</summary>
internal static class CharacterScene
{
    public static BoxCollider Block(Vector3 center, Vector3 size, string name = "block")
    {
        var o = new GameObject(name);
        o.Transform.Position = center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A 40 × 40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Block(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "floor");

    public static (CharacterActor Actor, WalkingState Walk) Character<TWalk>(Vector3 feet) where TWalk : WalkingState, new()
    {
        var o = new GameObject("player") { Tag = Tags.Player };
        o.Transform.Position = feet;
        var actor = o.AddComponent<CharacterActor>();
        var walk = o.AddComponent<TWalk>();
        walk.ReadKeyboard = false;
        // Input relative to a fixed view looking along +Z.
        walk.View = new GameObject("view").Transform;
        return (actor, walk);
    }

    public static (CharacterActor Actor, WalkingState Walk) Character(Vector3 feet) => Character<WalkingState>(feet);
}
