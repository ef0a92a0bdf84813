/*
 * Bodies for adding currency; the amount is signed, so its receiver must check the range.
 */
namespace Backend.Contracts;

public sealed record AddCurrencyRequest(string? Currency, int Amount);

public sealed record CurrencyAnswer(string Currency, int Balance);
