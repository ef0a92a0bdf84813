using System.Diagnostics;

namespace Backend.Api;

/// <summary>
/// One structured line per request: method, route pattern, status, time and player. Only the route pattern is
/// logged, never the path, query, headers or body, so no token or password reaches the log.
/// </summary>
sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> log)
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
            log.LogInformation("{Method} {Route} {Status} {ElapsedMs:0.0} ms player {PlayerId}",
                http.Request.Method, route, http.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds,
                SessionGate.PlayerOrNull(http)?.ToString("N") ?? "-");
        }
    }
}
