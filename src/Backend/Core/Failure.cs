namespace Backend.Core;

/// <summary>What kind of refusal a failure is; the endpoints turn it into an HTTP status.</summary>
public enum FailureKind
{
    BadRequest,
    NotAuthenticated,
    Forbidden,
    NotFound,
    Conflict,
    Unprocessable,
    TooLarge,
    TooManyRequests,
}

/// <summary>A refused request: a stable code, a message a player can read, and per-field details.</summary>
public sealed record Failure(FailureKind Kind, string Code, string Message, IReadOnlyDictionary<string, string[]> Details)
{
    public static Failure BadRequest(string code, string message) => new(FailureKind.BadRequest, code, message, NoDetails);

    /// <summary>A refusal of one request field, named in the details.</summary>
    public static Failure Field(string code, string field, string message) =>
        new(FailureKind.BadRequest, code, message, new Dictionary<string, string[]> { [field] = [message] });

    public static readonly IReadOnlyDictionary<string, string[]> NoDetails = new Dictionary<string, string[]>();
}
