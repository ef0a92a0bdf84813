using Engine.Audio;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound card through one raylib float stream that our mixer fills.
/// The frame loop calls <see cref="Update"/> on the main thread; it tops up every buffer raylib has
/// finished playing, two buffers of 2048 samples (about 46 ms each).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int Rate = 44100;
    private const int BufferFrames = 2048;

    private readonly AudioStream _stream;
    private readonly AudioMixer _mixer = new(Rate);
    private readonly float[] _buffer = new float[BufferFrames];
    private bool _closed;

    private RaylibAudioDevice(AudioStream stream) => _stream = stream;

    /// <summary>Opens the sound card; where there is none (as under Xvfb) logs one line and returns the silent device.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Runtime.Current.Log.Info("audio: no sound device, playing silently");
            return new SilentAudioDevice();
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(Rate, 32, 1);
        Raylib.PlayAudioStream(stream);
        Runtime.Current.Log.Info($"audio: sound device open, {Rate} Hz");
        return new RaylibAudioDevice(stream);
    }

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        if (_closed) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(voices, _buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
