using Engine.Routines;

namespace Engine.Scenes;

/// <summary>An asynchronous scene load: its progress 0 ... 1 and whether it has ended.</summary>
public sealed class SceneLoad : IWaitable, IProgress<float>
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>True when the load ended without loading: an unknown scene name, or a later load took its place.</summary>
    public bool Failed { get; internal set; }

    internal int BuildIndex { get; set; }
    internal Task? Preparation { get; set; }
    private volatile float _preparedShare;

    internal float PreparedShare => _preparedShare;

    /// <summary>Receives the preparation's progress, from any thread.</summary>
    void IProgress<float>.Report(float value) => _preparedShare = Math.Clamp(value, 0f, 1f);
}
