namespace Backend.Contracts;

/// <summary>
/// The body of every failure: a stable code, a message a player can read, and details (for example which field
/// was wrong), each detail a list of texts.
/// </summary>
public sealed record ErrorAnswer(string Error, string ErrorMessage, IReadOnlyDictionary<string, string[]> ErrorDetails);
