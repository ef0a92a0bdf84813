using Engine.Input;

namespace Engine.Characters;

/// <summary>The four keys that walk a character.</summary>
public readonly record struct WalkKeys(Key Forward, Key Back, Key Left, Key Right)
{
    public static readonly WalkKeys Default = new(Key.W, Key.S, Key.A, Key.D);
}
