using System.Net;
using System.Net.Http.Json;
using Backend.Contracts;

namespace Backend.Tests.Support;

/// <summary>Calls and answer checks shared by the tests.</summary>
public static class Wire
{
    public static Task<HttpResponseMessage> Post<T>(this HttpClient http, string route, T body) =>
        http.PostAsJsonAsync(route, body, BackendJson.Options);

    /// <summary>A post as a proxy in front of the server sends it, naming the player's address in X-Forwarded-For.</summary>
    public static Task<HttpResponseMessage> PostFrom<T>(this HttpClient http, string forwardedFor, string route, T body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, route) { Content = JsonContent.Create(body, options: BackendJson.Options) };
        request.Headers.Add("X-Forwarded-For", forwardedFor);
        return http.SendAsync(request);
    }

    /// <summary>A call with an Idempotency-Key (sent as it is, however malformed).</summary>
    public static Task<HttpResponseMessage> Post<T>(this HttpClient http, string route, T body, params string[] keys)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, route) { Content = JsonContent.Create(body, options: BackendJson.Options) };
        foreach (string key in keys) request.Headers.TryAddWithoutValidation(IdempotencyKeys.Header, key);
        return http.SendAsync(request);
    }

    /// <summary>
    /// Accepts any status from 200 to 299, not just 200; a test that needs an exact status has to
    /// check it itself.
    /// </summary>
    public static async Task<T> Ok<T>(this Task<HttpResponseMessage> call)
    {
        var answer = await call;
        string text = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, $"{(int)answer.StatusCode}: {text}");
        return System.Text.Json.JsonSerializer.Deserialize<T>(text, BackendJson.Options)!;
    }

    /// <summary>Asserts the call failed with this status and code, in the error body's shape.</summary>
    public static async Task<ErrorAnswer> Refused(this Task<HttpResponseMessage> call, HttpStatusCode status, string code)
    {
        var answer = await call;
        string text = await answer.Content.ReadAsStringAsync();
        Assert.True(status == answer.StatusCode, $"expected {(int)status}, got {(int)answer.StatusCode}: {text}");
        var error = System.Text.Json.JsonSerializer.Deserialize<ErrorAnswer>(text, BackendJson.Options);
        Assert.NotNull(error);
        Assert.Equal(code, error.Error);
        Assert.False(string.IsNullOrWhiteSpace(error.ErrorMessage));
        Assert.NotNull(error.ErrorDetails);
        return error;
    }

    public static Task<PlayerInfo> InfoAsync(this HttpClient http) => http.GetAsync(Routes.PlayerInfo).Ok<PlayerInfo>();
}
