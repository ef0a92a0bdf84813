using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>One login attempt, counted with the recent refusals of its account and address before its password is checked.</summary>
public sealed record LoginAttempt(long Id, string AccountKey, int Account, int Address);

/// <summary>
/// Slows and then refuses password guessing. Every refused login is a row in the database, counted per account
/// and per address over <see cref="BackendSettings.FailedLoginWindow"/>, so every server sharing the database
/// sees the same counts. An attempt writes its row before it counts, so of any number of simultaneous guesses
/// no more than the limit are checked.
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
        int account = accountKey.Length == 0 ? 0
            : await db.FailedLogins.CountAsync(f => f.AccountKey == accountKey && f.At > since, cancel);
        int byAddress = await db.FailedLogins.CountAsync(f => f.Address == address && f.At > since, cancel);
        return new LoginAttempt(row.Id, accountKey, account, byAddress);
    }

    /// <summary>Whether the refusals before this attempt reached a limit.</summary>
    public bool IsBlocked(LoginAttempt attempt) =>
        attempt.Account > settings.MaxFailedLoginsPerAccount || attempt.Address > settings.MaxFailedLoginsPerAddress;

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
        if (Math.Max(attempt.Account, attempt.Address) >= settings.SlowAfterFailedLogins && settings.FailedLoginDelay > TimeSpan.Zero)
            await Task.Delay(settings.FailedLoginDelay, cancel);
    }

    /// <summary>A successful login wipes the account's slate, this attempt's row included; inside the caller's write transaction.</summary>
    public Task ClearAsync(LoginAttempt attempt, CancellationToken cancel) =>
        db.FailedLogins.Where(f => f.AccountKey == attempt.AccountKey || f.Id == attempt.Id).ExecuteDeleteAsync(cancel);

    long WindowStart() => (clock.GetUtcNow() - settings.FailedLoginWindow).ToUnixTimeMilliseconds();
}
