using Engine.Core;
using Engine.Hosting;
using Engine.Threading;

namespace Engine.Audio.Music;

/// <summary>
/// Plays a piece's layers together: one looping audio source per layer, all started in the same frame so
/// they stay in time. <see cref="Build"/> makes the sources for a theme under this object; layers not yet
/// rendered are rendered on a worker, and the music starts once all of them are there.
/// </summary>
public class MusicLayerController : Component
{
    public List<AudioSource> Layers = new();

    private bool _waiting, _started;

    /// <summary>One child object per layer of <paramref name="theme"/>, each with its looping source at the layer's volume.</summary>
    public void Build(MusicTheme theme)
    {
        bool missing = false;
        foreach (var layer in theme.Layers)
        {
            var source = new GameObject(layer.Name, Transform).AddComponent<AudioSource>();
            (source.Clip, source.Loop, source.Volume, source.PlayOnAwake) = (Sequencer.Rendered(layer), true, layer.Volume, false);
            missing |= source.Clip is null;
            Layers.Add(source);
        }
        if (!missing) return;
        // The scene shows without waiting for its music.
        _waiting = true;
        Runtime.Current.MainThread.RunOnWorker(() =>
        {
            var clips = theme.Layers.Select(layer => Sequencer.Render(theme, layer)).ToArray();
            Runtime.Current.MainThread.Post(() => Arrived(clips));
        });
    }

    private void Arrived(AudioClip[] clips)
    {
        if (IsDestroyed) return;
        for (int i = 0; i < clips.Length && i < Layers.Count; i++) Layers[i].Clip = clips[i];
        _waiting = false;
        if (_started) Play();
    }

    protected internal override void Start()
    {
        _started = true;
        if (!_waiting) Play();
    }

    private void Play()
    {
        foreach (var layer in Layers) layer.Play();
    }
}
