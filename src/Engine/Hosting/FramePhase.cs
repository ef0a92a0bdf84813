namespace Engine.Hosting;

/// <summary>Places in a frame where engine subsystems run their own passes.</summary>
public enum FramePhase
{
    /// <summary>After each physics step's components (physics queries and triggers).</summary>
    Physics,

    /// <summary>After the every-frame step and the routines (tweens, particles).</summary>
    Animation,

    /// <summary>After the after-frame step (UI layout, texture uploads): the state that gets drawn.</summary>
    Presentation,
}
