namespace Engine.Core;

/// <summary>
/// The engine clock, one per runtime (<c>Runtime.Current.GameTime</c>). Every wait, tween and timer reads it;
/// it advances only with frames.
/// </summary>
public sealed class GameTime
{
    internal GameTime() { }

    public const float FixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time since start.</summary>
    public double Now { get; internal set; }

    /// <summary>Seconds of game time since start, as a float.</summary>
    public float Time => (float)Now;

    /// <summary>Duration of the current frame in seconds (the fixed step inside physics steps).</summary>
    public float DeltaTime { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>Frame rate the host aims for; -1 lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest frame the clock accepts, so a stall does not run many physics steps at once.</summary>
    public const float MaximumDeltaTime = 1f / 3f;
}
