using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// The build list of scenes and their loading. A scene is built by code; a load replaces every
/// object not marked to survive scene loads. Asynchronous loads build the scene a frame after the
/// request and report progress until then. One per runtime (<c>Runtime.Current.SceneManager</c>).
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneEntry> _buildList = new();
    private readonly List<SceneLoad> _loads = new();

    internal SceneManager() { }

    public Scene ActiveScene { get; private set; } = Scene.Untitled;

    public IReadOnlyList<string> SceneNames => _buildList.Select(s => s.Name).ToList();

    /// <summary>Fires after a scene has been built and its components created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Adds a scene to the end of the build list; its build index is its position there. An asynchronous
    /// load first runs <paramref name="prepare"/> (content loading, off the main thread, reporting 0 ... 1),
    /// then builds the scene on the main thread.
    /// </summary>
    public void Register(string name, Action build, Func<IProgress<float>, Task>? prepare = null)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene \"{name}\" is registered twice");
        _buildList.Add(new SceneEntry(name, build, prepare));
    }

    private sealed record SceneEntry(string Name, Action Build, Func<IProgress<float>, Task>? Prepare);

    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>_loads a scene now. An unknown name is logged and the current scene goes on; returns whether it loaded.</summary>
    public bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Runtime.Current.Log.Error($"scene not in the build list: {LogText.Quote(name)}");
            return false;
        }
        Supersede();
        Build(index);
        return true;
    }

    /// <summary>Starts loading a scene; it replaces the current scene once it is ready.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name);
        int index = IndexOf(name);
        if (index < 0)
        {
            Runtime.Current.Log.Error($"scene not in the build list: {LogText.Quote(name)}");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        Supersede();
        load.BuildIndex = index;
        var prepare = _buildList[index].Prepare;
        load.Preparation = prepare is null
            ? Task.CompletedTask
            : Task.Run(() => prepare(load));
        _loads.Add(load);
        return load;
    }

    /// <summary>
    /// Advances the asynchronous loads at the end of each frame: a load whose content is prepared replaces
    /// the scene in the pass of the frame it was requested in (or the first pass after its preparation ends);
    /// until then its progress follows the preparation, up to 0.9.
    /// </summary>
    internal void RunPass()
    {
        if (_loads.Count == 0) return;
        foreach (var load in _loads.ToArray())
        {
            if (load.IsDone) continue; // superseded while an earlier one was built
            if (!load.Preparation!.IsCompleted)
            {
                load.Progress = 0.9f * load.PreparedShare;
                continue;
            }
            if (load.Preparation.IsFaulted)
                Runtime.Current.Log.Error($"scene \"{load.SceneName}\" failed to prepare: {load.Preparation.Exception?.GetBaseException().Message}");
            _loads.Remove(load);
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
    internal void WaitForPreparations()
    {
        foreach (var load in _loads) ((IAsyncResult)load.Preparation!).AsyncWaitHandle.WaitOne();
    }

    /// <summary>A new load replaces the ones still pending: only the latest request is built.</summary>
    private void Supersede()
    {
        foreach (var pending in _loads)
        {
            pending.Failed = true;
            pending.IsDone = true;
        }
        _loads.Clear();
    }

    private void Build(int index)
    {
        var (name, build, _) = _buildList[index];
        Runtime.Current.FrameMeter.SceneEnding();
        Runtime.Current.World.DestroySceneObjects();
        ActiveScene = new Scene(name, index);
        using (Runtime.Current.World.HoldCreation())
        {
            try { build(); }
            catch (Exception e) { Runtime.Current.Log.Error($"scene \"{name}\" failed to build: {e}"); }
        }
        Runtime.Current.Log.Info($"scene loaded: {name}");
        try { SceneLoaded?.Invoke(ActiveScene); }
        catch (Exception e) { Runtime.Current.Log.Error($"scene-loaded listener: {e}"); }
    }
}
