/*
 * Maps the logged-in player's own record: reading it and saving data keys through PlayerData, and
 * adding currency through Wallet. The player is always taken from the session, never from the
 * route or body.
 */
using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

static class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var player = SessionGate.Group(app);

        // ReadAsync returns the record itself and not an Outcome, so it is written directly, with
        // the same JSON options Answers uses.
        player.MapGet(Routes.PlayerInfo, async (PlayerData data, HttpContext http, CancellationToken cancel) =>
                Results.Json(await data.ReadAsync(SessionGate.PlayerOf(http), cancel), BackendJson.Options))
            .Describe("GetPlayerInfo", ApiDocument.Player, "Reads the player's balances, saved data and owned items")
            .Produces<PlayerInfo>();

        // Not keyed: each value replaces the stored one, so sending the same body twice in a row
        // leaves the same data.
        player.MapPost(Routes.PlayerData, async (UpdateDataRequest body, PlayerData data, HttpContext http, CancellationToken cancel) =>
                Answers.From(await data.UpdateAsync(SessionGate.PlayerOf(http), body, cancel)))
            .Describe("UpdatePlayerData", ApiDocument.Player, "Writes keys of the player's saved data, each value replacing the stored one")
            .Produces<UpdateDataAnswer>().TakesJson();

        // Keyed because adding is not repeatable: a reward of 50 applied twice would add 100. The
        // key lets Wallet recognise a retry.
        player.MapPost(Routes.AddCurrency, async (AddCurrencyRequest body, Wallet wallet, HttpContext http, CancellationToken cancel) =>
                Answers.From(await wallet.AddAsync(SessionGate.PlayerOf(http), body, IdempotencyGate.KeyOf(http), cancel)))
            .Describe("AddCurrency", ApiDocument.Player, "Adds a level's reward in soft currency to the player's balance")
            .Produces<CurrencyAnswer>().TakesJson().Keyed();
    }
}
