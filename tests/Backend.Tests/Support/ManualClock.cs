namespace Backend.Tests.Support;

/// <summary>A clock the test moves by hand, for session expiry and the failed-login window.</summary>
public sealed class ManualClock : TimeProvider
{
    DateTimeOffset now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
