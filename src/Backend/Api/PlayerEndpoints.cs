using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

static class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var player = SessionGate.Group(app);

        player.MapGet(Routes.PlayerInfo, async (PlayerData data, HttpContext http, CancellationToken cancel) =>
                Results.Json(await data.ReadAsync(SessionGate.PlayerOf(http), cancel), BackendJson.Options))
            .Produces<PlayerInfo>();

        player.MapPost(Routes.PlayerData, async (UpdateDataRequest body, PlayerData data, HttpContext http, CancellationToken cancel) =>
                Answers.From(await data.UpdateAsync(SessionGate.PlayerOf(http), body, cancel)))
            .Produces<UpdateDataAnswer>().Produces<ErrorAnswer>(StatusCodes.Status400BadRequest);

        player.MapPost(Routes.AddCurrency, async (AddCurrencyRequest body, Wallet wallet, HttpContext http, CancellationToken cancel) =>
                Answers.From(await wallet.AddAsync(SessionGate.PlayerOf(http), body, IdempotencyGate.KeyOf(http), cancel)))
            .Produces<CurrencyAnswer>().Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .Produces<ErrorAnswer>(StatusCodes.Status429TooManyRequests).Keyed();
    }
}
