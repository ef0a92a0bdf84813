using Engine.Core;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// Plays clips on a scene object: one main clip (<see cref="Play"/>, <see cref="Stop"/>, looping,
/// a time that can be read and set) and any number of overlapping one-shots. Volume and pitch apply at
/// once to everything it plays. Its sounds stop when the object is deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip;
    public bool Loop;

    /// <summary>Plays <see cref="Clip"/> before the first frame and whenever the object becomes active again.</summary>
    public bool PlayOnAwake = true;

    /// <summary>0 ... 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 is normal, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.01f, 4f);
    }

    /// <summary>True while the main clip or any one-shot plays.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { IsPlaying: true }) return true;
            foreach (var v in _oneShots) if (v.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time
    {
        get => _main is { IsPlaying: true } ? _main.Time : 0f;
        set
        {
            if (_main is not { IsPlaying: true }) return;
            _main.Time = Math.Clamp(value, 0f, _main.Clip.Length);
            _main.MixCursor = _main.Time * _main.Clip.SampleRate;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        _main = new AudioVoice(this, Clip, 1f, oneShot: false);
        Runtime.Current.AudioSystem.Add(_main);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever already plays; the volume is scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        _oneShots.RemoveAll(static v => !v.IsPlaying);
        var voice = new AudioVoice(this, clip, Math.Max(0f, volumeScale), oneShot: true);
        _oneShots.Add(voice);
        Runtime.Current.AudioSystem.Add(voice);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) v.IsPlaying = false;
        _oneShots.Clear();
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Started) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopMain()
    {
        if (_main is not null) _main.IsPlaying = false;
        _main = null;
    }
}
