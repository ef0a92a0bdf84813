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
    public async Task<Outcome<CurrencyAnswer>> AddAsync(Guid player, AddCurrencyRequest request, string? key, CancellationToken cancel)
    {
        if (request.Currency != Currencies.Soft)
            return Failure.Field(ErrorCodes.InvalidVirtualCurrency, "currency", $"Only \"{Currencies.Soft}\" can be added.");
        if (request.Amount <= 0 || request.Amount > settings.MaxGrantPerCall)
            return Failure.Field(ErrorCodes.InvalidAmount, "amount", $"The amount must be 1 to {settings.MaxGrantPerCall}.");
        var budget = new GrantBudget(settings.MaxGrantPerHour, (clock.GetUtcNow() - TimeSpan.FromHours(1)).ToUnixTimeMilliseconds());
        var call = KeyedCall.OfPlayer(player, key, Routes.AddCurrency, request);
        return await ChangeAsync(player, Currencies.Soft, request.Amount, "grant", null, call, budget,
                balance => new CurrencyAnswer(Currencies.Soft, balance), cancel)
            ?? (await OverBudgetAsync(player, budget, request.Amount, cancel)
                ? new Failure(FailureKind.TooManyRequests, ErrorCodes.GrantBudgetExceeded,
                    $"At most {settings.MaxGrantPerHour} \"{Currencies.Soft}\" can be added in an hour. Try again later.", Failure.NoDetails)
                : BalanceFull);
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
        return await ChangeAsync(player.Value, currency, amount, "operator grant", null, null, null, balance => new CurrencyAnswer(currency, balance), cancel)
            ?? BalanceFull;
    }

    /// <summary>Adds a new player's starting balances to the pending changes, each with its ledger line.</summary>
    public void Open(Guid player)
    {
        Open(player, Currencies.Soft, settings.StartingSoftCurrency);
        Open(player, Currencies.Premium, settings.StartingPremiumCurrency);
    }

    /// <summary>
    /// Changes one balance with its ledger line (and the item it buys), all committed together with the keyed call's
    /// answer: <paramref name="answer"/> for the new balance. A call whose key was answered before gets that answer
    /// and changes nothing; a refused change gives null.
    /// </summary>
    public async Task<Outcome<T>?> ChangeAsync<T>(Guid player, string currency, int delta, string reason, InventoryRow? item,
        KeyedCall? call, GrantBudget? budget, Func<int, T> answer, CancellationToken cancel)
    {
        long now = Now();
        var result = await Balances.ApplyAsync(db, writes,
            new BalanceChange(player, currency, delta, reason, now, item, call?.Record(answer(Balances.BalanceToCome), now), budget), cancel);
        if (result.Earlier is { } earlier) return call!.Replay<T>(earlier);
        return result.Balance is { } balance ? answer(balance) : null;
    }

    static readonly Failure BalanceFull = Failure.Field(ErrorCodes.BalanceLimitExceeded, "amount", "The balance cannot grow any further.");

    /// <summary>Whether a refused grant was refused for the hour's budget rather than for the balance's ceiling.</summary>
    async Task<bool> OverBudgetAsync(Guid player, GrantBudget budget, int amount, CancellationToken cancel)
    {
        long granted = await db.Balances.AsNoTracking()
            .Where(b => b.PlayerId == player && b.Currency == Currencies.Soft)
            .Select(b => b.GrantWindowStart > budget.HourAgo ? b.GrantedInWindow : 0)
            .FirstOrDefaultAsync(cancel);
        return granted + amount > budget.Limit;
    }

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
