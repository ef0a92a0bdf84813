using Engine.Input;

namespace Engine.Characters;

/// <summary>The keys that walk a character, any of each set moving it that way; the game sets them.</summary>
public sealed record MoveKeys(IReadOnlyList<Key> Forward, IReadOnlyList<Key> Back, IReadOnlyList<Key> Left, IReadOnlyList<Key> Right)
{
    /// <summary>No keys: only scripted input moves the character.</summary>
    public static readonly MoveKeys None = new([], [], [], []);
}
