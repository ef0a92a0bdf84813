using System.Runtime.InteropServices;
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
    static readonly MemoryCacheEntryOptions Options = new() { Size = 1, AbsoluteExpirationRelativeToNow = Keeping };

    public sealed record Entry(Guid Player, long ExpiresAt);

    /// <summary>A SHA-256 hash as a value the cache can compare, without making a text of it.</summary>
    readonly record struct Key(Int128 Low, Int128 High);

    public Entry? Find(ReadOnlySpan<byte> hash) => memory.TryGetValue(KeyOf(hash), out Entry? entry) ? entry : null;

    /// <summary>Keeps a session read from the database; an entry found here is not kept again, so it leaves after <see cref="Keeping"/>.</summary>
    public void Keep(ReadOnlySpan<byte> hash, Entry entry) => memory.Set(KeyOf(hash), entry, Options);

    static Key KeyOf(ReadOnlySpan<byte> hash)
    {
        var halves = MemoryMarshal.Cast<byte, Int128>(hash);
        return new Key(halves[0], halves[1]);
    }
}
