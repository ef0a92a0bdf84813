using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// Session tokens: 32 random bytes handed to the player once, stored only as their SHA-256, valid for
/// <see cref="BackendSettings.SessionLifetime"/>. A token names exactly one player.
/// </summary>
public sealed class Sessions(BackendDb db, SessionCache cache, BackendSettings settings, TimeProvider clock)
{
    const int SecretBytes = 32;
    /// <summary>The length of every token this server hands out: 32 bytes in base64url.</summary>
    static readonly int TokenLength = Base64Url.GetEncodedLength(SecretBytes);

    /// <summary>Adds a session for the player to the pending changes and returns its token; the caller saves.</summary>
    public async Task<string> OpenAsync(Guid player, CancellationToken cancel)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await db.Sessions.Where(s => s.PlayerId == player && s.ExpiresAt <= now).ExecuteDeleteAsync(cancel);
        byte[] secret = RandomNumberGenerator.GetBytes(SecretBytes);
        db.Sessions.Add(new SessionRow
        {
            TokenHash = SHA256.HashData(secret),
            PlayerId = player,
            CreatedAt = now,
            ExpiresAt = now + (long)settings.SessionLifetime.TotalMilliseconds,
        });
        return Base64Url.EncodeToString(secret);
    }

    /// <summary>The player a live token belongs to, or null for a missing, forged or expired token.</summary>
    public async Task<Guid?> ResolveAsync(string? token, CancellationToken cancel)
    {
        // Only a text that decodes to exactly the secret's length can be a token; anything else is refused, not thrown on.
        Span<byte> secret = stackalloc byte[SecretBytes];
        if (token is null || token.Length != TokenLength
            || Base64Url.DecodeFromChars(token, secret, out _, out int length) != OperationStatus.Done || length != SecretBytes)
            return null;
        byte[] hash = SHA256.HashData(secret);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var session = cache.Find(hash);
        if (session is null)
        {
            session = await db.Sessions.AsNoTracking()
                .Where(s => s.TokenHash == hash)
                .Select(s => new SessionCache.Entry(s.PlayerId, s.ExpiresAt))
                .FirstOrDefaultAsync(cancel);
            if (session is not null) cache.Keep(hash, session);
        }
        return session is not null && session.ExpiresAt > now ? session.Player : null;
    }
}
