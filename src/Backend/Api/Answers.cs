/*
 * Translates between the core's Outcome and Failure values and HTTP results, so that endpoints
 * need not choose status codes. From writes the value when there is no failure; otherwise control
 * passes through the Error overloads, with Status choosing the code. Callers without a core
 * Failure give status, code and message directly.
 */
using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

/// <summary>Turns core outcomes into HTTP answers: the value as JSON, or the error body with its status.</summary>
static class Answers
{
    public static IResult From<T>(Outcome<T> outcome) =>
        outcome.Failure is { } failure ? Error(failure) : Results.Json(outcome.Value, BackendJson.Options);

    /// <summary>
    /// The kind sets only the status; code, message and details reach the body unchanged, so a
    /// Conflict becomes 409 with its own code.
    /// </summary>
    public static IResult Error(Failure failure) => Error(Status(failure.Kind), failure.Code, failure.Message, failure.Details);

    public static IResult Error(int status, string code, string message) => Error(status, code, message, Failure.NoDetails);

    static IResult Error(int status, string code, string message, IReadOnlyDictionary<string, string[]> details) =>
        Results.Json(new ErrorAnswer(code, message, details), BackendJson.Options, statusCode: status);

    /// <summary>
    /// A kind without an arm here falls to 400, so a new FailureKind needs its own arm to answer
    /// anything else.
    /// </summary>
    static int Status(FailureKind kind) => kind switch
    {
        FailureKind.NotAuthenticated => StatusCodes.Status401Unauthorized,
        FailureKind.Forbidden => StatusCodes.Status403Forbidden,
        FailureKind.NotFound => StatusCodes.Status404NotFound,
        FailureKind.TooLarge => StatusCodes.Status413PayloadTooLarge,
        FailureKind.Conflict => StatusCodes.Status409Conflict,
        FailureKind.Unprocessable => StatusCodes.Status422UnprocessableEntity,
        FailureKind.TooManyRequests => StatusCodes.Status429TooManyRequests,
        _ => StatusCodes.Status400BadRequest,
    };
}
