using Engine.Core;

namespace Engine.Audio.Music;

/// <summary>
/// Plays a piece's layers together: one looping audio source per layer, all started in the same frame so
/// they stay in time. <see cref="Build"/> makes the sources for a theme under this object.
/// </summary>
public class MusicLayerController : Component
{
    public List<AudioSource> Layers = new();

    /// <summary>One child object per layer of <paramref name="theme"/>, each with its looping source at the layer's volume.</summary>
    public void Build(MusicTheme theme)
    {
        foreach (var layer in theme.Layers)
        {
            var source = new GameObject(layer.Name, Transform).AddComponent<AudioSource>();
            (source.Clip, source.Loop, source.Volume, source.PlayOnAwake) = (Sequencer.Render(theme, layer), true, layer.Volume, false);
            Layers.Add(source);
        }
    }

    protected internal override void Start()
    {
        foreach (var layer in Layers) layer.Play();
    }
}
