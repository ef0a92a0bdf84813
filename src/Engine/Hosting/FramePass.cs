namespace Engine.Hosting;

/// <summary>
/// The engine subsystems' own passes of a frame. Each subsystem fills its slot; <see cref="Runtime"/>
/// alone decides when each slot runs, so the order never depends on which subsystem was touched first.
/// </summary>
public enum FramePass
{
    /// <summary>Body step ends and trigger events, after each physics step's components.</summary>
    Triggers,

    /// <summary>Running tweens advance.</summary>
    Tweens,

    /// <summary>Interpolated bodies are placed for this frame.</summary>
    BodyPlacement,

    /// <summary>Particle systems simulate.</summary>
    Particles,

    /// <summary>The UI's layout and its pointer and keyboard events.</summary>
    Ui,

    /// <summary>The frame's paint stamps reach their textures.</summary>
    PaintStamps,

    /// <summary>Voices advance and the audio device gets what plays.</summary>
    Audio,
}
