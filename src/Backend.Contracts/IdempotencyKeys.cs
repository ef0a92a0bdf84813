namespace Backend.Contracts;

/// <summary>
/// The <c>Idempotency-Key</c> header of the calls that change money, items or accounts: the same key with the same
/// body within a day answers the first answer again and applies nothing twice, so a client may retry freely.
/// </summary>
public static class IdempotencyKeys
{
    public const string Header = "Idempotency-Key";
    public const int MaxLength = 64;

    /// <summary>1 to <see cref="MaxLength"/> printable ASCII characters.</summary>
    public static bool IsValid(string? key) => key is { Length: >= 1 and <= MaxLength } && key.All(c => c is >= ' ' and <= '~');
}
