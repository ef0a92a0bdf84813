using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

/// <summary>
/// Reads the <c>Idempotency-Key</c> of a call that changes money, items or accounts, and refuses a malformed one
/// before anything else is done. Without the header the call runs as it always did.
/// </summary>
sealed class IdempotencyGate : IEndpointFilter
{
    const string KeyItem = "idempotency-key";

    static readonly Failure Malformed = Failure.Field(ErrorCodes.InvalidParams, IdempotencyKeys.Header,
        $"The {IdempotencyKeys.Header} must be 1 to {IdempotencyKeys.MaxLength} printable ASCII characters, given once.");

    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var values = http.Request.Headers[IdempotencyKeys.Header];
        if (values.Count == 0) return next(context);
        if (values.Count > 1 || !IdempotencyKeys.IsValid(values[0])) return ValueTask.FromResult<object?>(Answers.Error(Malformed));
        http.Items[KeyItem] = values[0];
        return next(context);
    }

    /// <summary>The call's key, or null when it came without one.</summary>
    public static string? KeyOf(HttpContext http) => http.Items.TryGetValue(KeyItem, out var key) ? (string?)key : null;
}

static class IdempotencyGateRoutes
{
    /// <summary>Puts a route behind the gate and declares its refusals of a malformed key and of a reused one.</summary>
    public static RouteHandlerBuilder Keyed(this RouteHandlerBuilder route) =>
        route.AddEndpointFilter<IdempotencyGate>().Refuses(StatusCodes.Status400BadRequest, StatusCodes.Status422UnprocessableEntity);
}
