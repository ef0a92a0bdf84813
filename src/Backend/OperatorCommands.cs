/*
 * Grants currency from the command line, building its own short-lived service container from the
 * environment and options, bringing the database up to date, then leaving the balance change to
 * the wallet. Exit code 2 means bad arguments or settings, 1 a refused grant and 0 success. Errors
 * go to standard error, the new balance to standard output.
 */
using System.Globalization;
using Backend.Contracts;
using Backend.Core;
using Backend.Data;

namespace Backend;

/// <summary>Commands an operator runs against the server's database, beside or without a running server.</summary>
static class OperatorCommands
{
    public const string Usage = "usage: grant USER SC|VC AMOUNT [--Backend:Postgres=CONNECTION]";

    /// <summary><c>grant USER VC 10</c>: adds currency to a player's balance, with its ledger line.</summary>
    public static async Task<int> GrantAsync(string[] args)
    {
        // NumberStyles.None takes digits only, so "-5", "+5" and " 5" fail here, as does anything
        // above int.MaxValue; "0" passes on to the wallet.
        if (args.Length < 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int amount))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The source added last wins, so an option after the amount overrides the same environment
        // setting.
        var configuration = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine(args[3..]).Build();
        var (settings, invalid) = BackendServices.Read(configuration, null);
        if (invalid is not null)
        {
            Console.Error.WriteLine("The settings are wrong: " + invalid);
            return 2;
        }
        var services = new ServiceCollection();
        BackendServices.Add(services, settings, TimeProvider.System);
        await using var provider = services.BuildServiceProvider();
        await Database.MigrateAsync(provider, CancellationToken.None);
        await using var scope = provider.CreateAsyncScope();
        var outcome = await scope.ServiceProvider.GetRequiredService<Wallet>().OperatorGrantAsync(args[0], args[1], amount, CancellationToken.None);
        if (outcome.Failure is { } failure)
        {
            Console.Error.WriteLine($"{failure.Code}: {failure.Message}");
            return 1;
        }
        CurrencyAnswer answer = outcome.Value!;
        Console.WriteLine($"{args[0]} now has {answer.Balance} {answer.Currency}.");
        return 0;
    }
}
