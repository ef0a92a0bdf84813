using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// One login attempt, counted with the recent refusals before its password is checked: of its account from its
/// address, of its account from anywhere, and of its address whatever the names, its own row included.
/// </summary>
public sealed record LoginAttempt(long Id, string AccountKey, string Address, int Pair, int Account, int ByAddress);

/// <summary>
/// Slows and then refuses password guessing. Every refused login is a row in the database, counted over
/// <see cref="BackendSettings.FailedLoginWindow"/>, so every server sharing the database sees the same counts.
/// Guesses lock the pair (account, address): the guesser's address, never the account itself, so nobody can
/// lock a player out by knowing the name. Guesses at one account from many addresses slow every further guess,
/// and one address guessing at many names is refused outright. An attempt writes its row before it counts, so of
/// any number of simultaneous guesses no more than the limit are checked.
/// </summary>
public sealed class LoginThrottle(BackendDb db, Writes writes, BackendSettings settings, TimeProvider clock)
{
    public static readonly Failure Refused = new(FailureKind.TooManyRequests, ErrorCodes.TooManyRequests,
        "Too many failed logins. Wait a few minutes and try again.", Failure.NoDetails);

    /// <summary>
    /// Writes the attempt as a refusal until it is known to be none, forgets this account's old refusals, then
    /// counts: an attempt only counts after its own row is committed, so the first ones committed are the only
    /// ones that can find the count under the limit. The empty key is no account.
    /// </summary>
    public async Task<LoginAttempt> BeginAsync(string accountKey, string address, CancellationToken cancel)
    {
        long since = WindowStart();
        var row = new FailedLoginRow { AccountKey = accountKey, Address = address, At = clock.GetUtcNow().ToUnixTimeMilliseconds() };
        await using (var transaction = await writes.BeginAsync(db, cancel))
        {
            await db.FailedLogins.Where(f => f.AccountKey == accountKey && f.At <= since).ExecuteDeleteAsync(cancel);
            db.FailedLogins.Add(row);
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
        }
        bool named = accountKey.Length > 0;
        var counts = await db.FailedLogins
            .Where(f => f.At > since && ((named && f.AccountKey == accountKey) || f.Address == address))
            .GroupBy(_ => 1)
            .Select(g => new
            {
                Pair = g.Count(f => named && f.AccountKey == accountKey && f.Address == address),
                Account = g.Count(f => named && f.AccountKey == accountKey),
                ByAddress = g.Count(f => f.Address == address),
            })
            .SingleOrDefaultAsync(cancel);
        return new LoginAttempt(row.Id, accountKey, address, counts?.Pair ?? 0, counts?.Account ?? 0, counts?.ByAddress ?? 0);
    }

    /// <summary>Whether the refusals before this attempt reached a limit.</summary>
    public bool IsBlocked(LoginAttempt attempt) =>
        attempt.Pair > settings.MaxFailedLoginsPerAccount || attempt.ByAddress > settings.MaxFailedLoginsPerAddress;

    /// <summary>Takes a blocked attempt out of the count again: refused unchecked, it guessed nothing.</summary>
    public async Task WithdrawAsync(LoginAttempt attempt, CancellationToken cancel)
    {
        await using var transaction = await writes.BeginAsync(db, cancel);
        await db.FailedLogins.Where(f => f.Id == attempt.Id).ExecuteDeleteAsync(cancel);
        await transaction.CommitAsync(cancel);
    }

    /// <summary>A wrong password: the attempt stays a refusal, answered late when the account or address is being hammered.</summary>
    public async Task FailedAsync(LoginAttempt attempt, CancellationToken cancel)
    {
        if (Math.Max(attempt.Account, attempt.ByAddress) >= settings.SlowAfterFailedLogins && settings.FailedLoginDelay > TimeSpan.Zero)
            await Task.Delay(settings.FailedLoginDelay, cancel);
    }

    /// <summary>
    /// A successful login wipes this address's slate for the account, this attempt's row included; inside the
    /// caller's write transaction. Other addresses' guesses stay counted: the player logging in must not free the guessers.
    /// </summary>
    public Task ClearAsync(LoginAttempt attempt, CancellationToken cancel) =>
        db.FailedLogins.Where(f => (f.AccountKey == attempt.AccountKey && f.Address == attempt.Address) || f.Id == attempt.Id).ExecuteDeleteAsync(cancel);

    long WindowStart() => (clock.GetUtcNow() - settings.FailedLoginWindow).ToUnixTimeMilliseconds();
}
