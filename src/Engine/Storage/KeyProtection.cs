using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>
/// How the secure store's key is kept on disk. On Windows it is sealed with the system's data-protection API
/// for the current user, so a copied key file opens for no one else; elsewhere the file holds the key itself
/// and only its user may read it.
/// </summary>
internal static class KeyProtection
{
    public const int KeyBytes = 32;

    // Only needs to stay the same: the user's own system key is what seals the key.
    private static readonly byte[] Purpose = "secure store key"u8.ToArray();

    public static byte[] Seal(byte[] key) =>
        OperatingSystem.IsWindows() ? ProtectedData.Protect(key, Purpose, DataProtectionScope.CurrentUser) : key;

    /// <summary>The key from a key file's bytes; throws <see cref="CryptographicException"/> when they hold none.</summary>
    public static byte[] Open(byte[] stored)
    {
        // A key file of exactly the key's size is a plain key: every key elsewhere, and on Windows one written
        // before the key was sealed (a sealed key is far longer); the next save seals it.
        if (stored.Length == KeyBytes) return stored;
        if (!OperatingSystem.IsWindows()) throw new CryptographicException($"the key file holds {stored.Length} bytes, not {KeyBytes}");
        byte[] key = ProtectedData.Unprotect(stored, Purpose, DataProtectionScope.CurrentUser);
        if (key.Length != KeyBytes) throw new CryptographicException("the key file holds no key");
        return key;
    }
}
