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
        // One round trip: the update hands back the new balance (both databases know RETURNING). The values
        // travel as parameters.
        int floor = delta < 0 ? -delta : 0;
        int ceiling = delta > 0 ? int.MaxValue - delta : int.MaxValue;
        var balance = await db.Database.SqlQuery<int>($"""
            UPDATE "Balances" SET "Amount" = "Amount" + {delta}
            WHERE "PlayerId" = {player} AND "Currency" = {currency} AND "Amount" >= {floor} AND "Amount" <= {ceiling}
            RETURNING "Amount" AS "Value"
            """).ToListAsync(cancel);
        return balance.Count == 1 ? balance[0] : null;
    }
}
