using Backend.Contracts;
using Microsoft.OpenApi;

namespace Backend.Api;

/// <summary>
/// The OpenAPI document at /openapi/v1.json: every call named, summarised and tagged, with the session scheme
/// where a call needs one and every error status it can answer, each with the error body.
/// </summary>
static class ApiDocument
{
    public const string Accounts = "Accounts";
    public const string Player = "Player";
    public const string Catalog = "Catalog";
    public const string Levels = "Levels";
    public const string Service = "Service";

    const string BearerScheme = "session";

    static readonly (string Name, string Description)[] Tags =
    [
        (Accounts, "Registration and the two logins; each answers a session token."),
        (Player, "The logged-in player's balances, saved data and owned items."),
        (Catalog, "The upgrade levels (\"Niveles\") and the item shop (\"Velmor Items\"), and buying from them."),
        (Levels, "The levels players publish, and playing, rating and reporting them."),
        (Service, "The server itself, for load balancers and operators."),
    ];

    /// <summary>The endpoint metadata of the calls behind the session gate.</summary>
    public sealed class NeedsSession
    {
        public static readonly NeedsSession Instance = new();
    }

    public static void Add(IServiceCollection services) => services.AddOpenApi(o =>
    {
        o.AddDocumentTransformer((document, _, _) =>
        {
            document.Info = new OpenApiInfo
            {
                Title = "Hidrolavado game backend",
                Version = "1",
                Description = "Accounts, sessions, the two virtual currencies, saved progress and the catalogues of the game. "
                    + "Every failure answers the same error body: a stable code, a message and per-field details.",
                License = new OpenApiLicense { Name = "MIT", Identifier = "MIT" },
            };
            document.Tags = new HashSet<OpenApiTag>(Tags.Select(t => new OpenApiTag { Name = t.Name, Description = t.Description }));
            document.Components ??= new OpenApiComponents();
            document.Components.SecuritySchemes ??= new Dictionary<string, IOpenApiSecurityScheme>();
            document.Components.SecuritySchemes[BearerScheme] = new OpenApiSecurityScheme
            {
                Type = SecuritySchemeType.Http,
                Scheme = "bearer",
                Description = "The session token a login or registration answered, as \"Authorization: Bearer TOKEN\".",
            };
            foreach (var server in document.Servers ?? []) server.Url = server.Url?.TrimEnd('/');
            return Task.CompletedTask;
        });
        o.AddOperationTransformer((operation, context, _) =>
        {
            bool gated = context.Description.ActionDescriptor.EndpointMetadata.OfType<NeedsSession>().Any();
            // No requirement at all: the call is open to anyone.
            operation.Security = gated
                ? [new OpenApiSecurityRequirement { [new OpenApiSecuritySchemeReference(BearerScheme, context.Document)] = [] }]
                : [];
            return Task.CompletedTask;
        });
    });

    /// <summary>Names, summarises and files a call.</summary>
    public static RouteHandlerBuilder Describe(this RouteHandlerBuilder call, string operationId, string tag, string summary) =>
        call.WithName(operationId).WithSummary(summary).WithTags(tag);

    /// <summary>Declares error statuses the calls may answer, each with the error body.</summary>
    public static TBuilder Refuses<TBuilder>(this TBuilder calls, params int[] statuses) where TBuilder : IEndpointConventionBuilder
    {
        foreach (int status in statuses)
            calls.WithMetadata(new ProducesResponseTypeMetadata(status, typeof(ErrorAnswer), ["application/json"]));
        return calls;
    }

    /// <summary>A call with a JSON body: refused when the body is unreadable, too large or not JSON.</summary>
    public static RouteHandlerBuilder TakesJson(this RouteHandlerBuilder call) =>
        call.Refuses(StatusCodes.Status400BadRequest, StatusCodes.Status413PayloadTooLarge, StatusCodes.Status415UnsupportedMediaType);
}
