using System.Globalization;
using System.Net.Mail;
using Backend.Contracts;
using Backend.Data;

namespace Backend.Core;

/// <summary>The checks of the texts players send: length, characters and format, each with a clear message.</summary>
public static class TextRules
{
    public const int MinUsername = 3;
    public const int MinPassword = 6;
    public const int MaxPassword = 100;
    public const int MinDeviceId = 16;

    /// <summary>
    /// LoginAsync runs this check too, and looks up no account for a name that fails it. Tightening
    /// the rule would therefore shut out players whose existing names no longer pass.
    /// </summary>
    public static Failure? Username(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length < MinUsername || text.Length > TextLimits.Username)
            return Failure.Field(ErrorCodes.InvalidUsername, "username",
                $"The user name must be {MinUsername} to {TextLimits.Username} characters long.");
        if (!text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            return Failure.Field(ErrorCodes.InvalidUsername, "username",
                "The user name may hold only letters, digits, '_', '-' and '.'.");
        return null;
    }

    public static Failure? Email(string? text)
    {
        // TryCreate also accepts an address wrapped in a display name, so the parsed address must
        // equal the whole input. The host needs a dot, which refuses a bare name such as
        // "localhost".
        bool valid = !string.IsNullOrEmpty(text) && text.Length <= TextLimits.Email && IsPlain(text)
            && !text.Contains(' ') && MailAddress.TryCreate(text, out var address) && address.Address == text
            && address.Host.Contains('.');
        return valid ? null : Failure.Field(ErrorCodes.InvalidEmailAddress, "email", "The e-mail address is not valid.");
    }

    public static Failure? DisplayName(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length < MinUsername || text.Length > TextLimits.DisplayName)
            return Failure.Field(ErrorCodes.InvalidDisplayName, "displayName",
                $"The display name must be {MinUsername} to {TextLimits.DisplayName} characters long.");
        return IsPlain(text) ? null
            : Failure.Field(ErrorCodes.InvalidDisplayName, "displayName", "The display name may not hold control or invisible formatting characters.");
    }

    /// <summary>
    /// Length counts UTF-16 units, so a character outside the basic plane counts as two. No
    /// characters are forbidden.
    /// </summary>
    public static Failure? Password(string? text) =>
        string.IsNullOrEmpty(text) || text.Length < MinPassword || text.Length > MaxPassword
            ? Failure.Field(ErrorCodes.InvalidPassword, "password",
                $"The password must be {MinPassword} to {MaxPassword} characters long.")
            : null;

    /// <summary>
    /// A device identifier is the whole credential of its account, so it must be long enough not to be guessed; the
    /// game makes 32 random hexadecimal digits.
    /// </summary>
    public static Failure? DeviceId(string? text) =>
        text is null || text.Length < MinDeviceId || text.Length > TextLimits.DeviceId || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')
            ? Failure.Field(ErrorCodes.InvalidDeviceId, "deviceId",
                $"The device identifier must be {MinDeviceId} to {TextLimits.DeviceId} letters, digits, '_' or '-'.")
            : null;

    /// <summary>
    /// Whether a text is free of control characters (PostgreSQL refuses a NUL character outright) and of the
    /// invisible ones that change how a name reads: format characters (bidi overrides and isolates, zero-width
    /// characters, the byte-order mark) and line or paragraph separators.
    /// </summary>
    public static bool IsPlain(string text) => !text.Any(c => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);

    /// <summary>Whether a text can be stored as it is: control characters such as new lines are kept, NUL is not.</summary>
    public static bool IsWellFormed(string text) => !text.Contains('\0');
}
