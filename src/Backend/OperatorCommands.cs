using System.Globalization;
using Backend.Contracts;
using Backend.Core;
using Backend.Data;

namespace Backend;

/// <summary>Commands an operator runs against the server's database, beside or without a running server.</summary>
static class OperatorCommands
{
    public const string Usage = "usage: grant USER SC|VC AMOUNT [--Backend:Postgres=CONNECTION]";
    public const string RemoveLevelUsage = "usage: remove-level ID [--Backend:Postgres=CONNECTION]";

    /// <summary><c>grant USER VC 10</c>: adds currency to a player's balance, with its ledger line.</summary>
    public static async Task<int> GrantAsync(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int amount))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return await WithServicesAsync(args[3..], async services =>
        {
            var outcome = await services.GetRequiredService<Wallet>().OperatorGrantAsync(args[0], args[1], amount, CancellationToken.None);
            if (outcome.Failure is { } failure)
            {
                Console.Error.WriteLine($"{failure.Code}: {failure.Message}");
                return 1;
            }
            CurrencyAnswer answer = outcome.Value!;
            Console.WriteLine($"{args[0]} now has {answer.Balance} {answer.Currency}.");
            return 0;
        });
    }

    /// <summary><c>remove-level ID</c>: removes a published level with its plays, ratings and reports.</summary>
    public static async Task<int> RemoveLevelAsync(string[] args)
    {
        if (args.Length < 1 || !Guid.TryParseExact(args[0], "N", out var level))
        {
            Console.Error.WriteLine(RemoveLevelUsage);
            return 2;
        }
        return await WithServicesAsync(args[1..], async services =>
        {
            if (!await services.GetRequiredService<CommunityLevels>().RemoveAsync(level, CancellationToken.None))
            {
                Console.Error.WriteLine($"{ErrorCodes.LevelNotFound}: there is no level {args[0]}.");
                return 1;
            }
            Console.WriteLine($"Level {args[0]} removed.");
            return 0;
        });
    }

    /// <summary>Runs a command on the server's services, with the settings of the environment and the rest of the command line.</summary>
    static async Task<int> WithServicesAsync(string[] settingArgs, Func<IServiceProvider, Task<int>> command)
    {
        var configuration = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine(settingArgs).Build();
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
        return await command(scope.ServiceProvider);
    }
}
