/*
 * Runs the server program's grant command as a separate process against the database of a running
 * backend, then checks exit codes, output, the balance the player sees over HTTP and the ledger.
 */
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

public class OperatorTests
{
    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task The_grant_command_adds_premium_currency_by_user_name_with_a_ledger_line(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync("Premiado");
        string[] database = backend.Database.Args;

        // The account was registered as "Premiado", so the lookup by name must ignore case.
        var (code, output) = await ServerProcess.RunAsync(["grant", "premiado", "VC", "10", .. database]);
        var (unknown, unknownOutput) = await ServerProcess.RunAsync(["grant", "nadie", "VC", "10", .. database]);
        var (badCurrency, _) = await ServerProcess.RunAsync(["grant", "premiado", "XX", "10", .. database]);

        Assert.True(code == 0, output);
        Assert.Contains("20 VC", output);
        Assert.Equal(1, unknown);
        Assert.Contains(ErrorCodes.AccountNotFound, unknownOutput);
        Assert.Equal(1, badCurrency);
        // 10 starting VC plus 10 granted; the refused commands added nothing.
        Assert.Equal(20, (await player.Http.InfoAsync()).VirtualCurrency["VC"]);
        await using var db = backend.OpenDb();
        // SingleAsync also fails if a refused command left a second line for this player.
        var line = await db.Ledger.SingleAsync(l => l.PlayerId == player.Id && l.Reason == "operator grant");
        Assert.Equal(("VC", 10, 20), (line.Currency, line.Delta, line.BalanceAfter));
    }
}
