using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// The two balances of every player. Every change is a conditional update of the balance plus a ledger line,
/// committed together.
/// </summary>
public sealed class Wallet(BackendDb db, Writes writes, BackendSettings settings, TimeProvider clock)
{
    /// <summary>The grant a player's game may ask for: soft currency only, a positive amount up to the per-call cap.</summary>
    public async Task<Outcome<CurrencyAnswer>> AddAsync(Guid player, AddCurrencyRequest request, CancellationToken cancel)
    {
        if (request.Currency != Currencies.Soft)
            return Failure.Field(ErrorCodes.InvalidVirtualCurrency, "currency", $"Only \"{Currencies.Soft}\" can be added.");
        if (request.Amount <= 0 || request.Amount > settings.MaxGrantPerCall)
            return Failure.Field(ErrorCodes.InvalidAmount, "amount", $"The amount must be 1 to {settings.MaxGrantPerCall}.");
        return await GrantAsync(player, Currencies.Soft, request.Amount, "grant", cancel);
    }

    /// <summary>An operator's grant of either currency to a player named by user name.</summary>
    public async Task<Outcome<CurrencyAnswer>> OperatorGrantAsync(string username, string currency, int amount, CancellationToken cancel)
    {
        if (!Currencies.All.Contains(currency))
            return Failure.Field(ErrorCodes.InvalidVirtualCurrency, "currency", $"The currency must be one of {string.Join(", ", Currencies.All)}.");
        if (amount <= 0)
            return Failure.Field(ErrorCodes.InvalidAmount, "amount", "The amount must be positive.");
        string key = username.ToLowerInvariant();
        var player = await db.Players.AsNoTracking().Where(p => p.UsernameKey == key).Select(p => (Guid?)p.Id).FirstOrDefaultAsync(cancel);
        if (player is null)
            return new Failure(FailureKind.NotFound, ErrorCodes.AccountNotFound, $"No player is named \"{username}\".", Failure.NoDetails);
        return await GrantAsync(player.Value, currency, amount, "operator grant", cancel);
    }

    /// <summary>Adds a new player's starting balances to the pending changes, each with its ledger line.</summary>
    public void Open(Guid player)
    {
        Open(player, Currencies.Soft, settings.StartingSoftCurrency);
        Open(player, Currencies.Premium, settings.StartingPremiumCurrency);
    }

    /// <summary>
    /// Changes one balance inside the caller's transaction and adds its ledger line to the pending changes.
    /// Null when the balance would fall below zero or overflow.
    /// </summary>
    public async Task<int?> ChangeAsync(Guid player, string currency, int delta, string reason, string? itemInstanceId, CancellationToken cancel)
    {
        int? balance = await Balances.TryChangeAsync(db, player, currency, delta, cancel);
        if (balance is null) return null;
        db.Ledger.Add(Line(player, currency, delta, balance.Value, reason, itemInstanceId));
        return balance;
    }

    async Task<Outcome<CurrencyAnswer>> GrantAsync(Guid player, string currency, int amount, string reason, CancellationToken cancel)
    {
        await using var transaction = await writes.BeginAsync(db, cancel);
        int? balance = await ChangeAsync(player, currency, amount, reason, null, cancel);
        if (balance is null)
            return Failure.Field(ErrorCodes.BalanceLimitExceeded, "amount", "The balance cannot grow any further.");
        await db.SaveChangesAsync(cancel);
        await transaction.CommitAsync(cancel);
        return new CurrencyAnswer(currency, balance.Value);
    }

    void Open(Guid player, string currency, int amount)
    {
        db.Balances.Add(new BalanceRow { PlayerId = player, Currency = currency, Amount = amount });
        db.Ledger.Add(Line(player, currency, amount, amount, "starting balance", null));
    }

    LedgerRow Line(Guid player, string currency, int delta, int balance, string reason, string? itemInstanceId) => new()
    {
        PlayerId = player,
        Currency = currency,
        Delta = delta,
        BalanceAfter = balance,
        Reason = reason,
        ItemInstanceId = itemInstanceId,
        At = clock.GetUtcNow().ToUnixTimeMilliseconds(),
    };
}
