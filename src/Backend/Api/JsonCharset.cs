using Backend.Contracts;
using Microsoft.Net.Http.Headers;

namespace Backend.Api;

/// <summary>
/// Refuses a body declared in any character set but UTF-8 (JSON's own) with 415 and the error body, before the
/// framework tries to decode it with an encoding it may not know.
/// </summary>
static class JsonCharset
{
    public static async Task InvokeAsync(HttpContext http, RequestDelegate next)
    {
        string? declared = http.Request.ContentType;
        if (declared is not (null or "application/json" or "application/json; charset=utf-8")
            && MediaTypeHeaderValue.TryParse(declared, out var type) && type.Charset.HasValue && !IsUtf8(type.Charset.Value))
        {
            await Answers.Error(StatusCodes.Status415UnsupportedMediaType, ErrorCodes.InvalidParams,
                "The request body must be JSON in UTF-8.").ExecuteAsync(http);
            return;
        }
        await next(http);
    }

    static bool IsUtf8(string? charset) =>
        charset?.Trim('"') is { } name && (name.Equals("utf-8", StringComparison.OrdinalIgnoreCase) || name.Equals("utf8", StringComparison.OrdinalIgnoreCase));
}
