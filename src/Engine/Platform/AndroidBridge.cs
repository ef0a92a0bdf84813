namespace Engine.Platform;

/// <summary>
/// The bridge to the Android runtime. This engine runs on the desktop, where there is no Android runtime: every
/// call fails with the reason, and callers take their fallback.
/// </summary>
public static class AndroidBridge
{
    /// <summary>
    /// A value of the system's secure settings ("android_id" of android.provider.Settings$Secure, read through the
    /// current activity's content resolver), or why it cannot be read.
    /// </summary>
    public static (string? Value, string? Error) ReadSecureSetting(string name) =>
        (null, $"no Android runtime in this process: \"{name}\" cannot be read");
}
