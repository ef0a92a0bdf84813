namespace Engine.Scenes;

/// <summary>A loaded scene: its name and its index in the build list.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>Where objects marked to survive scene loads live.</summary>
    public static readonly Scene Persistent = new("DontDestroyOnLoad", -1);

    /// <summary>The scene objects belong to before any scene has been loaded.</summary>
    public static readonly Scene Untitled = new("", -1);

    public string Name { get; }
    public int BuildIndex { get; }

    public override string ToString() => Name;
}
