using Engine.Core;
using Engine.Diagnostics;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// The build list of scenes and their loading. A scene is built by code; a load replaces every
/// object not marked to survive scene loads. Asynchronous loads build the scene a frame after the
/// request and report progress until then.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneEntry> BuildList = new();
    private static readonly List<SceneLoad> Loads = new();

    public static Scene ActiveScene { get; private set; } = Scene.Untitled;

    public static IReadOnlyList<string> SceneNames => BuildList.Select(s => s.Name).ToList();

    /// <summary>Fires after a scene has been built and its components created.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Adds a scene to the end of the build list; its build index is its position there. An asynchronous
    /// load first runs <paramref name="prepare"/> (content loading, off the main thread, reporting 0 ... 1),
    /// then builds the scene on the main thread.
    /// </summary>
    public static void Register(string name, Action build, Func<IProgress<float>, Task>? prepare = null)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene \"{name}\" is registered twice");
        BuildList.Add(new SceneEntry(name, build, prepare));
    }

    private sealed record SceneEntry(string Name, Action Build, Func<IProgress<float>, Task>? Prepare);

    public static int IndexOf(string name) => BuildList.FindIndex(s => s.Name == name);

    public static bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>Loads a scene now. An unknown name is logged and the current scene goes on; returns whether it loaded.</summary>
    public static bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene not in the build list: {LogText.Quote(name)}");
            return false;
        }
        Supersede();
        Build(index);
        return true;
    }

    /// <summary>Starts loading a scene; it replaces the current scene once it is ready.</summary>
    public static SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name);
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene not in the build list: {LogText.Quote(name)}");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        Supersede();
        load.BuildIndex = index;
        var prepare = BuildList[index].Prepare;
        load.Preparation = prepare is null
            ? Task.CompletedTask
            : Task.Run(() => prepare(load));
        Loads.Add(load);
        return load;
    }

    /// <summary>
    /// Advances the asynchronous loads at the end of each frame: a load whose content is prepared replaces
    /// the scene in the pass of the frame it was requested in (or the first pass after its preparation ends);
    /// until then its progress follows the preparation, up to 0.9.
    /// </summary>
    internal static void RunPass()
    {
        if (Loads.Count == 0) return;
        foreach (var load in Loads.ToArray())
        {
            if (load.IsDone) continue; // superseded while an earlier one was built
            if (!load.Preparation!.IsCompleted)
            {
                load.Progress = 0.9f * load.PreparedShare;
                continue;
            }
            if (load.Preparation.IsFaulted)
                Log.Error($"scene \"{load.SceneName}\" failed to prepare: {load.Preparation.Exception?.GetBaseException().Message}");
            Loads.Remove(load);
            load.Progress = 0.9f;
            Build(load.BuildIndex);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    /// <summary>
    /// Waits until the preparations of the pending loads have ended, so a stepped host builds a load in the
    /// same frame however fast the machine prepares it; a windowed game keeps drawing while it waits.
    /// </summary>
    internal static void WaitForPreparations()
    {
        foreach (var load in Loads) ((IAsyncResult)load.Preparation!).AsyncWaitHandle.WaitOne();
    }

    /// <summary>A new load replaces the ones still pending: only the latest request is built.</summary>
    private static void Supersede()
    {
        foreach (var pending in Loads)
        {
            pending.Failed = true;
            pending.IsDone = true;
        }
        Loads.Clear();
    }

    private static void Build(int index)
    {
        var (name, build, _) = BuildList[index];
        FrameMeter.SceneEnding();
        World.DestroySceneObjects();
        ActiveScene = new Scene(name, index);
        using (World.HoldCreation())
        {
            try { build(); }
            catch (Exception e) { Log.Error($"scene \"{name}\" failed to build: {e}"); }
        }
        Log.Info($"scene loaded: {name}");
        try { SceneLoaded?.Invoke(ActiveScene); }
        catch (Exception e) { Log.Error($"scene-loaded listener: {e}"); }
    }

    internal static void Reset()
    {
        BuildList.Clear();
        Loads.Clear();
        ActiveScene = Scene.Untitled;
        SceneLoaded = null;
    }
}
