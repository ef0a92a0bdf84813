using Engine.Core;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// The build list of scenes and their loading. A scene is built by code; a load replaces every
/// object not marked to survive scene loads. Asynchronous loads build the scene a frame after the
/// request and report progress until then.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action Build)> BuildList = new();
    private static readonly List<SceneLoad> Loads = new();
    private static readonly Dictionary<SceneLoad, int> LoadTargets = new();

    public static Scene ActiveScene { get; private set; } = Scene.Untitled;

    public static IReadOnlyList<string> SceneNames => BuildList.Select(s => s.Name).ToList();

    /// <summary>Fires after a scene has been built and its components created.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the end of the build list; its build index is its position there.</summary>
    public static void Register(string name, Action build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene \"{name}\" is registered twice");
        BuildList.Add((name, build));
    }

    public static int IndexOf(string name) => BuildList.FindIndex(s => s.Name == name);

    public static bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>Loads a scene now. An unknown name is logged and the current scene goes on; returns whether it loaded.</summary>
    public static bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene not in the build list: \"{name}\"");
            return false;
        }
        Build(index);
        return true;
    }

    /// <summary>Starts loading a scene; it replaces the current scene once it is ready.</summary>
    public static SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name) { StartFrame = GameTime.FrameCount };
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene not in the build list: \"{name}\"");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        Loads.Add(load);
        LoadTargets[load] = index;
        return load;
    }

    /// <summary>Advances the asynchronous loads; runs at the end of each frame.</summary>
    internal static void RunPass()
    {
        if (Loads.Count == 0) return;
        foreach (var load in Loads.ToArray())
        {
            if (GameTime.FrameCount <= load.StartFrame)
            {
                load.Progress = 0.5f;
                continue;
            }
            Loads.Remove(load);
            LoadTargets.Remove(load, out int index);
            load.Progress = 0.9f;
            Build(index);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    private static void Build(int index)
    {
        var (name, build) = BuildList[index];
        World.DestroySceneObjects();
        ActiveScene = new Scene(name, index);
        using (World.HoldCreation())
        {
            try { build(); }
            catch (Exception e) { Log.Error($"scene \"{name}\" failed to build: {e}"); }
        }
        Log.Info($"scene loaded: {name}");
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal static void Reset()
    {
        BuildList.Clear();
        Loads.Clear();
        LoadTargets.Clear();
        ActiveScene = Scene.Untitled;
        SceneLoaded = null;
    }
}
