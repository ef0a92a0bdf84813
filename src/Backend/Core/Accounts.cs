using Backend.Contracts;
using Backend.Data;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// Accounts and the three ways in: registration, user name and password, and the device identifier. Passwords
/// are kept only as salted slow hashes; an unknown user name and a wrong password get the same answer after
/// the same work.
/// </summary>
public sealed class Accounts(
    BackendDb db, Writes writes, Sessions sessions, Wallet wallet, PlayerData playerData, LoginThrottle throttle,
    NewAccountLimit newAccounts, IPasswordHasher<PlayerRow> hasher, TimeProvider clock)
{
    static readonly Failure WrongLogin = new(FailureKind.NotAuthenticated, ErrorCodes.InvalidUsernameOrPassword,
        "User name or password is wrong.", Failure.NoDetails);

    /// <summary>A hash that matches no password, checked when the user name is unknown so both cases cost the same.</summary>
    static string? standInHash;

    public async Task<Outcome<RegisterAnswer>> RegisterAsync(RegisterRequest request, string address, string? key, CancellationToken cancel)
    {
        var invalid = TextRules.Email(request.Email) ?? TextRules.Username(request.Username)
            ?? TextRules.DisplayName(request.DisplayName) ?? TextRules.Password(request.Password);
        if (invalid is not null) return invalid;
        // The password stays out of the fingerprint (it is kept only as its slow hash); a repeat is checked against that.
        var call = KeyedCall.OfAddress(address, key, Routes.Register, request with { Password = null });
        if (await EarlierAsync(call, cancel) is { } earlier) return await RegisteredAgainAsync(earlier, request.Password!, cancel);
        string usernameKey = request.Username!.ToLowerInvariant();
        string emailKey = request.Email!.ToLowerInvariant();
        if (await NameTakenAsync(usernameKey, emailKey, cancel) is { } taken) return await LostAsync(taken);
        if (!newAccounts.Allows(address)) return NewAccountLimit.Refused;

        var player = NewPlayer();
        player.Username = request.Username;
        player.UsernameKey = usernameKey;
        player.Email = request.Email;
        player.EmailKey = emailKey;
        player.DisplayName = request.DisplayName;
        player.PasswordHash = hasher.HashPassword(player, request.Password!);
        var created = await CreateAsync(player, call, cancel);
        if (created is not null) return new RegisterAnswer(Id(player.Id), created);
        return await LostAsync(await NameTakenAsync(usernameKey, emailKey, cancel)
            ?? Failure.Field(ErrorCodes.UsernameNotAvailable, "username", "That user name is taken."));

        // A taken name may be this very call's, made by a repeat that won the race: that one's answer, then.
        async Task<Outcome<RegisterAnswer>> LostAsync(Failure taken) =>
            await EarlierAsync(call, cancel) is { } winner ? await RegisteredAgainAsync(winner, request.Password!, cancel) : taken;
    }

    public async Task<Outcome<LoginAnswer>> LoginAsync(LoginRequest request, string address, CancellationToken cancel)
    {
        if (request.Username is null || request.Password is null)
            return Failure.BadRequest(ErrorCodes.InvalidParams, "Give a user name and a password.");
        // A name that breaks the rules can belong to no account; its refusals still count against the address.
        string accountKey = TextRules.Username(request.Username) is null ? request.Username.ToLowerInvariant() : "";
        var attempt = await throttle.BeginAsync(accountKey, address, cancel);
        if (throttle.IsBlocked(attempt))
        {
            await throttle.WithdrawAsync(attempt, cancel);
            return LoginThrottle.Refused;
        }

        PlayerRow? player = accountKey.Length == 0 ? null
            : await db.Players.FirstOrDefaultAsync(p => p.UsernameKey == accountKey, cancel);
        bool matches = player?.PasswordHash is not null
            ? await PasswordMatchesAsync(player, request.Password, cancel)
            : CheckNothing(request.Password);
        if (!matches)
        {
            await throttle.FailedAsync(attempt, cancel);
            return WrongLogin;
        }
        string token = await OpenSessionAsync(player!.Id, cancel, () => throttle.ClearAsync(attempt, cancel));
        return new LoginAnswer(Id(player.Id), token, await playerData.ReadAsync(player.Id, cancel));
    }

    public async Task<Outcome<DeviceLoginAnswer>> DeviceLoginAsync(DeviceLoginRequest request, string address, string? key, CancellationToken cancel)
    {
        if (TextRules.DeviceId(request.DeviceId) is { } invalid) return invalid;
        var call = request.CreateAccount ? KeyedCall.OfAddress(address, key, Routes.DeviceLogin, request) : null;
        var found = await db.Players.AsNoTracking().Where(p => p.DeviceId == request.DeviceId).Select(p => (Guid?)p.Id).FirstOrDefaultAsync(cancel);
        // Looked up after the account: an account found may be this very call's, made by a repeat a moment ago.
        if (await EarlierAsync(call, cancel) is { } earlier) return await DeviceLoggedInAgainAsync(earlier, cancel);
        string? token = null;
        if (found is null)
        {
            if (!request.CreateAccount)
                return new Failure(FailureKind.NotFound, ErrorCodes.AccountNotFound, "No account belongs to this device.", Failure.NoDetails);
            if (!newAccounts.Allows(address)) return NewAccountLimit.Refused;
            var player = NewPlayer();
            player.DeviceId = request.DeviceId;
            token = await CreateAsync(player, call, cancel);
            if (token is null && await EarlierAsync(call, cancel) is { } winner) return await DeviceLoggedInAgainAsync(winner, cancel);
            // Losing a race with another first login of the same device finds that one's account.
            found = token is not null ? player.Id
                : await db.Players.AsNoTracking().Where(p => p.DeviceId == request.DeviceId).Select(p => p.Id).FirstAsync(cancel);
        }
        Guid id = found!.Value;
        bool created = token is not null;
        token ??= await OpenSessionAsync(id, cancel);
        return new DeviceLoginAnswer(Id(id), token, created, await playerData.ReadAsync(id, cancel));
    }

    /// <summary>
    /// What a keyed login that made an account records: the player and that it was created. The session token is
    /// not kept anywhere but with the player; a repeat gets a new session of the same player.
    /// </summary>
    sealed record LoginRecord(string PlayerId, bool Created);

    async Task<Outcome<LoginRecord>?> EarlierAsync(KeyedCall? call, CancellationToken cancel)
    {
        if (call is null) return null;
        var row = await db.IdempotencyRecords.AsNoTracking().FirstOrDefaultAsync(r => r.Scope == call.Scope && r.Key == call.Key, cancel);
        if (row is null) return null;
        return call.Replay<LoginRecord>(row);
    }

    async Task<Outcome<RegisterAnswer>> RegisteredAgainAsync(Outcome<LoginRecord> earlier, string password, CancellationToken cancel)
    {
        if (earlier.Failure is { } reused) return reused;
        var id = Guid.ParseExact(earlier.Value!.PlayerId, "N");
        var player = await db.Players.FirstAsync(p => p.Id == id, cancel);
        if (!await PasswordMatchesAsync(player, password, cancel)) return KeyedCall.Reused;
        return new RegisterAnswer(earlier.Value.PlayerId, await OpenSessionAsync(id, cancel));
    }

    async Task<Outcome<DeviceLoginAnswer>> DeviceLoggedInAgainAsync(Outcome<LoginRecord> earlier, CancellationToken cancel)
    {
        if (earlier.Failure is { } reused) return reused;
        var id = Guid.ParseExact(earlier.Value!.PlayerId, "N");
        return new DeviceLoginAnswer(earlier.Value.PlayerId, await OpenSessionAsync(id, cancel), earlier.Value.Created,
            await playerData.ReadAsync(id, cancel));
    }

    /// <summary>Opens a session for a player, with any other write of the login in the same transaction.</summary>
    async Task<string> OpenSessionAsync(Guid player, CancellationToken cancel, Func<Task>? alongside = null)
    {
        await using var transaction = await writes.BeginAsync(db, cancel);
        if (alongside is not null) await alongside();
        string token = await sessions.OpenAsync(player, cancel);
        await db.SaveChangesAsync(cancel);
        await transaction.CommitAsync(cancel);
        return token;
    }

    /// <summary>
    /// Writes a new player with starting balances, a first session and the keyed call's record; null when a unique
    /// name or the key was taken meanwhile.
    /// </summary>
    async Task<string?> CreateAsync(PlayerRow player, KeyedCall? call, CancellationToken cancel)
    {
        await using var transaction = await writes.BeginAsync(db, cancel);
        db.Players.Add(player);
        if (call is not null) db.IdempotencyRecords.Add(call.Record(new LoginRecord(Id(player.Id), true), player.CreatedAt));
        wallet.Open(player.Id);
        string token = await sessions.OpenAsync(player.Id, cancel);
        try
        {
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
        }
        catch (DbUpdateException e) when (Conflicts.IsUniqueViolation(e))
        {
            db.ChangeTracker.Clear();
            return null;
        }
        return token;
    }

    async Task<bool> PasswordMatchesAsync(PlayerRow player, string password, CancellationToken cancel)
    {
        var result = hasher.VerifyHashedPassword(player, player.PasswordHash!, password);
        if (result == PasswordVerificationResult.SuccessRehashNeeded)
        {
            player.PasswordHash = hasher.HashPassword(player, password);
            await using var transaction = await writes.BeginAsync(db, cancel);
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
        }
        return result != PasswordVerificationResult.Failed;
    }

    async Task<Failure?> NameTakenAsync(string usernameKey, string emailKey, CancellationToken cancel)
    {
        if (await db.Players.AnyAsync(p => p.UsernameKey == usernameKey, cancel))
            return Failure.Field(ErrorCodes.UsernameNotAvailable, "username", "That user name is taken.");
        if (await db.Players.AnyAsync(p => p.EmailKey == emailKey, cancel))
            return Failure.Field(ErrorCodes.EmailAddressNotAvailable, "email", "That e-mail address is already registered.");
        return null;
    }

    /// <summary>The work of a password check for a login that cannot succeed, so it takes as long as a real one.</summary>
    bool CheckNothing(string password)
    {
        hasher.VerifyHashedPassword(new PlayerRow(), StandInHash(), password);
        return false;
    }

    string StandInHash() => standInHash ??= hasher.HashPassword(new PlayerRow(), Guid.NewGuid().ToString());

    PlayerRow NewPlayer() => new() { Id = Guid.NewGuid(), CreatedAt = clock.GetUtcNow().ToUnixTimeMilliseconds() };

    /// <summary>The player id as the contract shows it.</summary>
    public static string Id(Guid player) => player.ToString("N");
}
