using System.Data.Common;
using System.Net.Sockets;
using Backend.Contracts;
using Backend.Data;

namespace Backend.Api;

/// <summary>
/// Gives every failure the error body: unreadable or oversized requests (the framework's own refusals),
/// unknown routes, a database that does not answer (503), and, logged, anything unforeseen (500).
/// </summary>
sealed class ErrorAnswers(RequestDelegate next, ILogger<ErrorAnswers> log)
{
    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (BadHttpRequestException e) when (!http.Response.HasStarted)
        {
            await (e.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge
                : Answers.Error(e.StatusCode, ErrorCodes.InvalidParams, "The request body is not JSON of the expected shape.")).ExecuteAsync(http);
            return;
        }
        catch (DatabaseFileGone) when (!http.Response.HasStarted)
        {
            // Said once, with the file's name, when first noticed.
            await Unavailable.ExecuteAsync(http);
            return;
        }
        catch (Exception e) when (IsDatabaseDown(e) && !http.Response.HasStarted)
        {
            log.LogWarning("The database does not answer: {Error}", e.GetBaseException().Message);
            await Unavailable.ExecuteAsync(http);
            return;
        }
        catch (Exception e) when (!http.Response.HasStarted && !http.RequestAborted.IsCancellationRequested)
        {
            log.LogError(e, "Request failed");
            await Answers.Error(StatusCodes.Status500InternalServerError, ErrorCodes.InternalError, "The server failed.").ExecuteAsync(http);
            return;
        }
        // Refusals the framework answered itself (unknown route, body over the limit, ...) still get the error body.
        if (!http.Response.HasStarted && http.Response.ContentType is null && http.Response.StatusCode >= 400)
            await Results.Json(Refusal(http.Response.StatusCode), BackendJson.Options, statusCode: http.Response.StatusCode).ExecuteAsync(http);
    }

    /// <summary>The error body of a refusal the framework or the HTTP server made by itself.</summary>
    public static ErrorAnswer Refusal(int status) => status switch
    {
        StatusCodes.Status413PayloadTooLarge => new(ErrorCodes.RequestTooLarge, TooLargeMessage, Core.Failure.NoDetails),
        StatusCodes.Status404NotFound or StatusCodes.Status405MethodNotAllowed =>
            new(ErrorCodes.NotFound, "There is no such call.", Core.Failure.NoDetails),
        _ => new(ErrorCodes.InvalidParams, "The request is not valid.", Core.Failure.NoDetails),
    };

    static readonly IResult Unavailable = Answers.Error(StatusCodes.Status503ServiceUnavailable, ErrorCodes.ServiceUnavailable,
        "The service is unavailable. Try again later.");

    static readonly string TooLargeMessage = $"The request is larger than {BackendServer.MaxBodyBytes / 1024} KB.";

    static readonly IResult TooLarge = Answers.Error(StatusCodes.Status413PayloadTooLarge, ErrorCodes.RequestTooLarge, TooLargeMessage);

    static bool IsDatabaseDown(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
            if (inner is DbException or SocketException or TimeoutException) return !IsConstraintOrSyntax(inner);
        return false;
    }

    /// <summary>
    /// A database error that is the request's or the code's fault (PostgreSQL's data, integrity and syntax classes;
    /// SQLite's errors other than busy, locked, I/O and cannot-open), not the database's absence.
    /// </summary>
    static bool IsConstraintOrSyntax(Exception e) =>
        e is Npgsql.PostgresException { SqlState: ['2', '2' or '3', ..] or ['4', '2', ..] }
        || e is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: not (5 or 6 or 10 or 14) };
}
