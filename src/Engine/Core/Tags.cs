namespace Engine.Core;

/// <summary>The tags scene objects can carry.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
}
