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

    /// <summary>Changes one balance with its ledger line (and the item it buys), all committed together.</summary>
    public Task<int?> ChangeAsync(Guid player, string currency, int delta, string reason, InventoryRow? item, CancellationToken cancel) =>
        Balances.ApplyAsync(db, writes, new BalanceChange(player, currency, delta, reason, Now(), item), cancel);

    async Task<Outcome<CurrencyAnswer>> GrantAsync(Guid player, string currency, int amount, string reason, CancellationToken cancel) =>
        await ChangeAsync(player, currency, amount, reason, null, cancel) is { } balance
            ? new CurrencyAnswer(currency, balance)
            : Failure.Field(ErrorCodes.BalanceLimitExceeded, "amount", "The balance cannot grow any further.");

    void Open(Guid player, string currency, int amount)
    {
        db.Balances.Add(new BalanceRow { PlayerId = player, Currency = currency, Amount = amount });
        db.Ledger.Add(new LedgerRow
        {
            PlayerId = player,
            Currency = currency,
            Delta = amount,
            BalanceAfter = amount,
            Reason = "starting balance",
            At = Now(),
        });
    }

    long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
