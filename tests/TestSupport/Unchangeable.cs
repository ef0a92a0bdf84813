using System.ComponentModel;
using System.Diagnostics;

namespace TestSupport;

/// <summary>Marks a file or folder unchangeable (chattr +i): not even its owner may replace it.</summary>
public static class Unchangeable
{
    /// <summary>Sets or clears the mark; false where it cannot be set (no chattr, not the system's administrator).</summary>
    public static bool Mark(string path, bool on)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (Win32Exception) { return false; }
    }
}
