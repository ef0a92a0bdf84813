using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

/// <summary>
/// Lets a call through only with a live session token in "Authorization: Bearer TOKEN", and keeps the token's
/// player for the handler and the request log.
/// </summary>
sealed class SessionGate : IEndpointFilter
{
    const string PlayerKey = "player";
    const string Scheme = "Bearer ";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        string header = http.Request.Headers.Authorization.ToString();
        string? token = header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) ? header[Scheme.Length..].Trim() : null;
        var player = await http.RequestServices.GetRequiredService<Sessions>().ResolveAsync(token, http.RequestAborted);
        if (player is null)
            return Answers.Error(StatusCodes.Status401Unauthorized, ErrorCodes.NotAuthenticated, "Log in first: the session is missing or has expired.");
        Remember(http, player.Value);
        return await next(context);
    }

    /// <summary>Notes the request's player for the handler and the request log.</summary>
    public static void Remember(HttpContext http, Guid player) => http.Items[PlayerKey] = player;

    /// <summary>A group of routes behind the gate.</summary>
    public static RouteGroupBuilder Group(IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("");
        group.AddEndpointFilter<SessionGate>()
            .WithMetadata(ApiDocument.NeedsSession.Instance)
            .Refuses(StatusCodes.Status401Unauthorized);
        return group;
    }

    public static Guid PlayerOf(HttpContext http) => (Guid)http.Items[PlayerKey]!;

    public static Guid? PlayerOrNull(HttpContext http) => http.Items.TryGetValue(PlayerKey, out var player) ? (Guid?)player : null;
}
