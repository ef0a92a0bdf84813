using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend.Contracts;
using Backend.Data;

namespace Backend.Core;

/// <summary>
/// A call made with an Idempotency-Key: whose key it is (a player, or the address of a login), the key, and a
/// fingerprint of the route and body. Its answer is recorded with its change; a repeat with the same fingerprint
/// gets that answer again, a repeat with another fingerprint is refused.
/// </summary>
public sealed record KeyedCall(string Scope, string Key, byte[] Fingerprint)
{
    /// <summary>How long a recorded answer is kept and replayed.</summary>
    public static readonly TimeSpan Kept = TimeSpan.FromHours(24);

    public static readonly Failure Reused = new(FailureKind.Unprocessable, ErrorCodes.IdempotencyKeyReused,
        "This Idempotency-Key was already used for another request. Use a new key for a new request.", Failure.NoDetails);

    /// <summary>A player's call, or null without a key.</summary>
    public static KeyedCall? OfPlayer<T>(Guid player, string? key, string route, T body) =>
        key is null ? null : new("player:" + Accounts.Id(player), key, FingerprintOf(route, body));

    /// <summary>A login's call, kept per address because there is no player yet; null without a key.</summary>
    public static KeyedCall? OfAddress<T>(string address, string? key, string route, T body) =>
        key is null ? null : new("address:" + address, key, FingerprintOf(route, body));

    /// <summary>The record of this call's answer, to be written with its change.</summary>
    public IdempotencyRow Record<T>(T answer, long at) => new()
    {
        Scope = Scope,
        Key = Key,
        Fingerprint = Fingerprint,
        Status = StatusCodes.Status200OK,
        Answer = JsonSerializer.Serialize(answer, BackendJson.Options),
        At = at,
    };

    /// <summary>The recorded answer when it was given to this same call, else the refusal of a reused key.</summary>
    public Outcome<T> Replay<T>(IdempotencyRow earlier) =>
        earlier.Fingerprint.AsSpan().SequenceEqual(Fingerprint)
            ? JsonSerializer.Deserialize<T>(earlier.Answer, BackendJson.Options)!
            : Reused;

    static byte[] FingerprintOf<T>(string route, T body) =>
        SHA256.HashData(Encoding.UTF8.GetBytes(route + "\n" + JsonSerializer.Serialize(body, BackendJson.Options)));
}
