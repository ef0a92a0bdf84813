using Microsoft.Extensions.Caching.Memory;

namespace Backend.Core;

/// <summary>
/// Remembers for a few seconds which player a token hash belongs to and when it expires, sparing most calls a
/// look-up. Safe across servers because a session never changes once written: it only expires, and every
/// answer from here is checked against its expiry again.
/// </summary>
public sealed class SessionCache(IMemoryCache memory)
{
    static readonly TimeSpan Keeping = TimeSpan.FromSeconds(30);

    public sealed record Entry(Guid Player, long ExpiresAt);

    public Entry? Find(byte[] hash) => memory.TryGetValue(Convert.ToHexString(hash), out Entry? entry) ? entry : null;

    public void Keep(byte[] hash, Entry entry) =>
        memory.Set(Convert.ToHexString(hash), entry, new MemoryCacheEntryOptions { Size = 1, AbsoluteExpirationRelativeToNow = Keeping });
}
