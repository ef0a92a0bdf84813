namespace Backend.Contracts;

/// <summary>The two virtual currencies: the soft one earned in levels and the premium one.</summary>
public static class Currencies
{
    public const string Soft = "SC";
    public const string Premium = "VC";

    public static readonly IReadOnlyList<string> All = [Soft, Premium];
}
