using System.Diagnostics;

namespace Backend.Api;

/// <summary>
/// One structured line per request: method, route pattern, status, time and player. Only the route pattern is
/// logged, never the path, query, headers or body, so no token or password reaches the log.
/// </summary>
sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> log)
{
    public async Task InvokeAsync(HttpContext http)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            await next(http);
        }
        finally
        {
            string route = (http.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "-";
            if (log.IsEnabled(LogLevel.Information))
                Answered(log, http.Request.Method, route, http.Response.StatusCode, Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 1),
                    SessionGate.PlayerOrNull(http)?.ToString("N") ?? "-");
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Route} {Status} {ElapsedMs} ms player {PlayerId}")]
    static partial void Answered(ILogger log, string method, string route, int status, double elapsedMs, string playerId);
}
