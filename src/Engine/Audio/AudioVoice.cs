using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// One clip playing on an audio source: the source's main clip or one of its one-shots. Its time
/// runs on the engine clock at the source's pitch; a device reads the voices to make them heard.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        StartFrame = Runtime.Current.GameTime.FrameCount;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }

    /// <summary>Factor on the source's volume (a one-shot's own scale; 1 for the main clip).</summary>
    public float VolumeScale { get; }

    public bool IsOneShot { get; }

    private double _time;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => (float)_time;
        internal set => _time = value;
    }

    public bool IsPlaying { get; internal set; } = true;

    public bool Loop => !IsOneShot && Source.Loop;
    public float Volume => Source.Volume * VolumeScale;
    public float Pitch => Source.Pitch;

    internal int StartFrame { get; }

    /// <summary>Read position of a mixing device, in clip samples.</summary>
    internal double MixCursor { get; set; }

    /// <summary>A mixing device's stream of a streamed clip, opened at its first mix.</summary>
    internal StreamCursor? Stream { get; set; }

    /// <summary>Moves the clip time on by a frame; a clip that is not looping stops at its end.</summary>
    internal void Advance(float deltaTime)
    {
        double length = Clip.Length;
        _time += (double)deltaTime * Pitch;
        // Frame times do not add up exactly; a clip ends within a microsecond of its length.
        if (_time < length - 1e-6) return;
        if (Loop && length > 0) _time %= length;
        else
        {
            _time = length;
            IsPlaying = false;
        }
    }
}
