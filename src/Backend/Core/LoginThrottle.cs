using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// Slows and then refuses password guessing. Every refused login is a row in the database, counted over
/// <see cref="BackendSettings.FailedLoginWindow"/>, so every server sharing the database sees the same counts.
/// Guesses lock the pair (account, address): the guesser's address, never the account itself, so nobody can
/// lock a player out by knowing the name. Guesses at one account from many addresses slow every further guess,
/// and one address guessing at many names is refused outright.
/// </summary>
public sealed class LoginThrottle(BackendDb db, Writes writes, BackendSettings settings, TimeProvider clock)
{
    public static readonly Failure Refused = new(FailureKind.TooManyRequests, ErrorCodes.TooManyRequests,
        "Too many failed logins. Wait a few minutes and try again.", Failure.NoDetails);

    /// <summary>Recent refusals of this account from this address, of this account from anywhere, and of this address.</summary>
    public readonly record struct Counts(int Pair, int Account, int Address);

    /// <summary>How many recent refusals count against this login. The empty key is no account.</summary>
    public async Task<Counts> CountAsync(string accountKey, string address, CancellationToken cancel)
    {
        long since = WindowStart();
        bool named = accountKey.Length > 0;
        var counts = await db.FailedLogins
            .Where(f => f.At > since && ((named && f.AccountKey == accountKey) || f.Address == address))
            .GroupBy(_ => 1)
            .Select(g => new Counts(
                g.Count(f => named && f.AccountKey == accountKey && f.Address == address),
                g.Count(f => named && f.AccountKey == accountKey),
                g.Count(f => f.Address == address)))
            .FirstOrDefaultAsync(cancel);
        return counts;
    }

    public bool IsBlocked(Counts counts) =>
        counts.Pair >= settings.MaxFailedLoginsPerAccount || counts.Address >= settings.MaxFailedLoginsPerAddress;

    /// <summary>Records a refusal, forgets this account's old ones, and waits when the account or address is being hammered.</summary>
    public async Task RecordAsync(string accountKey, string address, Counts counts, CancellationToken cancel)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long since = WindowStart();
        await using (var transaction = await writes.BeginAsync(db, cancel))
        {
            await db.FailedLogins.Where(f => f.AccountKey == accountKey && f.At <= since).ExecuteDeleteAsync(cancel);
            db.FailedLogins.Add(new FailedLoginRow { AccountKey = accountKey, Address = address, At = now });
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
        }
        if (Math.Max(counts.Account, counts.Address) + 1 >= settings.SlowAfterFailedLogins && settings.FailedLoginDelay > TimeSpan.Zero)
            await Task.Delay(settings.FailedLoginDelay, cancel);
    }

    /// <summary>
    /// A successful login wipes this address's slate for the account, inside the caller's write transaction.
    /// Other addresses' guesses stay counted: the player logging in must not free the guessers.
    /// </summary>
    public Task ClearAsync(string accountKey, string address, CancellationToken cancel) =>
        db.FailedLogins.Where(f => f.AccountKey == accountKey && f.Address == address).ExecuteDeleteAsync(cancel);

    long WindowStart() => (clock.GetUtcNow() - settings.FailedLoginWindow).ToUnixTimeMilliseconds();
}
