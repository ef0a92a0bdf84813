using Microsoft.EntityFrameworkCore;

namespace Backend.Data;

/// <summary>
/// Changes a balance with one conditional update, so two requests can never both spend the same coins: the update
/// only matches while the balance stays within 0 and <see cref="int.MaxValue"/> after the change. The caller holds
/// the transaction and writes the ledger line in it.
/// </summary>
public static class Balances
{
    /// <summary>The new balance, or null when the change would take it below zero or past the largest balance.</summary>
    public static async Task<int?> TryChangeAsync(BackendDb db, Guid player, string currency, int delta, CancellationToken cancel)
    {
        var row = db.Balances.Where(b => b.PlayerId == player && b.Currency == currency);
        var allowed = delta < 0
            ? row.Where(b => b.Amount >= -delta)
            : row.Where(b => b.Amount <= int.MaxValue - delta);
        int changed = await allowed.ExecuteUpdateAsync(s => s.SetProperty(b => b.Amount, b => b.Amount + delta), cancel);
        if (changed == 0) return null;
        return await row.Select(b => b.Amount).SingleAsync(cancel);
    }
}
