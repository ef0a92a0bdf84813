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

    public async Task<Outcome<RegisterAnswer>> RegisterAsync(RegisterRequest request, string address, CancellationToken cancel)
    {
        var invalid = TextRules.Email(request.Email) ?? TextRules.Username(request.Username)
            ?? TextRules.DisplayName(request.DisplayName) ?? TextRules.Password(request.Password);
        if (invalid is not null) return invalid;
        string usernameKey = request.Username!.ToLowerInvariant();
        string emailKey = request.Email!.ToLowerInvariant();
        if (await NameTakenAsync(usernameKey, emailKey, cancel) is { } taken) return taken;
        if (!newAccounts.Allows(address)) return NewAccountLimit.Refused;

        var player = NewPlayer();
        player.Username = request.Username;
        player.UsernameKey = usernameKey;
        player.Email = request.Email;
        player.EmailKey = emailKey;
        player.DisplayName = request.DisplayName;
        player.PasswordHash = hasher.HashPassword(player, request.Password!);
        var created = await CreateAsync(player, cancel);
        if (created is null)
            return await NameTakenAsync(usernameKey, emailKey, cancel) ?? Failure.Field(ErrorCodes.UsernameNotAvailable, "username", "That user name is taken.");
        return new RegisterAnswer(Id(player.Id), created);
    }

    public async Task<Outcome<LoginAnswer>> LoginAsync(LoginRequest request, string address, CancellationToken cancel)
    {
        if (request.Username is null || request.Password is null)
            return Failure.BadRequest(ErrorCodes.InvalidParams, "Give a user name and a password.");
        // A name that breaks the rules can belong to no account; its refusals still count against the address.
        string accountKey = TextRules.Username(request.Username) is null ? request.Username.ToLowerInvariant() : "";
        var counts = await throttle.CountAsync(accountKey, address, cancel);
        if (throttle.IsBlocked(counts)) return LoginThrottle.Refused;

        PlayerRow? player = accountKey.Length == 0 ? null
            : await db.Players.FirstOrDefaultAsync(p => p.UsernameKey == accountKey, cancel);
        bool matches = player?.PasswordHash is not null
            ? await PasswordMatchesAsync(player, request.Password, cancel)
            : CheckNothing(request.Password);
        if (!matches)
        {
            await throttle.RecordAsync(accountKey, address, counts, cancel);
            return WrongLogin;
        }
        string token = await OpenSessionAsync(player!.Id, cancel, () => throttle.ClearAsync(accountKey, address, cancel));
        return new LoginAnswer(Id(player.Id), token, await playerData.ReadAsync(player.Id, cancel));
    }

    public async Task<Outcome<DeviceLoginAnswer>> DeviceLoginAsync(DeviceLoginRequest request, string address, CancellationToken cancel)
    {
        if (TextRules.DeviceId(request.DeviceId) is { } invalid) return invalid;
        var found = await db.Players.AsNoTracking().Where(p => p.DeviceId == request.DeviceId).Select(p => (Guid?)p.Id).FirstOrDefaultAsync(cancel);
        string? token = null;
        if (found is null)
        {
            if (!request.CreateAccount)
                return new Failure(FailureKind.NotFound, ErrorCodes.AccountNotFound, "No account belongs to this device.", Failure.NoDetails);
            if (!newAccounts.Allows(address)) return NewAccountLimit.Refused;
            var player = NewPlayer();
            player.DeviceId = request.DeviceId;
            token = await CreateAsync(player, cancel);
            // Losing a race with another first login of the same device finds that one's account.
            found = token is not null ? player.Id
                : await db.Players.AsNoTracking().Where(p => p.DeviceId == request.DeviceId).Select(p => p.Id).FirstAsync(cancel);
        }
        Guid id = found!.Value;
        bool created = token is not null;
        token ??= await OpenSessionAsync(id, cancel);
        return new DeviceLoginAnswer(Id(id), token, created, await playerData.ReadAsync(id, cancel));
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

    /// <summary>Writes a new player with starting balances and a first session; null when a unique name was taken meanwhile.</summary>
    async Task<string?> CreateAsync(PlayerRow player, CancellationToken cancel)
    {
        await using var transaction = await writes.BeginAsync(db, cancel);
        db.Players.Add(player);
        wallet.Open(player.Id);
        string token = await sessions.OpenAsync(player.Id, cancel);
        try
        {
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
        }
        catch (DbUpdateException)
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
