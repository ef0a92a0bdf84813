/*
 * Holds the failure codes as constant strings, grouped into general, account, data, currency,
 * purchase and level codes. Each text is spelled out and equals its constant's name, so renaming a
 * constant alone leaves the wire text unchanged. The compiler copies constants into the assemblies
 * that use them, so a changed text takes effect there only after they are rebuilt.
 */
namespace Backend.Contracts;

/// <summary>The stable names a failure answers with in <see cref="ErrorAnswer.Error"/>.</summary>
public static class ErrorCodes
{
    public const string InvalidParams = "InvalidParams";
    public const string RequestTooLarge = "RequestTooLarge";
    public const string TooManyRequests = "TooManyRequests";
    public const string NotAuthenticated = "NotAuthenticated";
    public const string NotFound = "NotFound";
    public const string ServiceUnavailable = "ServiceUnavailable";
    public const string InternalError = "InternalError";
    /// <summary>
    /// Concerns the Idempotency-Key header, where repeating a key with the same body is a valid
    /// retry and not a failure.
    /// </summary>
    public const string IdempotencyKeyReused = "IdempotencyKeyReused";

    /// <summary>
    /// One code covers both fields, so the answer does not reveal which was wrong.
    /// </summary>
    public const string InvalidUsernameOrPassword = "InvalidUsernameOrPassword";
    public const string InvalidUsername = "InvalidUsername";
    public const string InvalidEmailAddress = "InvalidEmailAddress";
    public const string InvalidDisplayName = "InvalidDisplayName";
    public const string InvalidPassword = "InvalidPassword";
    public const string InvalidDeviceId = "InvalidDeviceId";
    public const string UsernameNotAvailable = "UsernameNotAvailable";
    public const string EmailAddressNotAvailable = "EmailAddressNotAvailable";
    public const string AccountNotFound = "AccountNotFound";

    public const string InvalidData = "InvalidData";
    public const string DataLimitExceeded = "DataLimitExceeded";

    public const string InvalidVirtualCurrency = "InvalidVirtualCurrency";
    public const string InvalidAmount = "InvalidAmount";
    public const string BalanceLimitExceeded = "BalanceLimitExceeded";
    public const string GrantBudgetExceeded = "GrantBudgetExceeded";

    /// <summary>
    /// A shop item has one price in one currency, and each mismatch has its own code.
    /// </summary>
    public const string CatalogNotFound = "CatalogNotFound";
    public const string ItemNotFound = "ItemNotFound";
    public const string WrongPrice = "WrongPrice";
    public const string WrongVirtualCurrency = "WrongVirtualCurrency";
    public const string InsufficientFunds = "InsufficientFunds";
    public const string ItemAlreadyOwned = "ItemAlreadyOwned";

    /// <summary>
    /// Level codes are separate texts from the general ones: a client matching NotFound or
    /// RequestTooLarge will not match LevelNotFound or LevelTooLarge.
    /// </summary>
    public const string LevelTooLarge = "LevelTooLarge";
    public const string LevelTooManyObjects = "LevelTooManyObjects";
    public const string LevelBadPath = "LevelBadPath";
    public const string LevelBadPicture = "LevelBadPicture";
    public const string LevelInvalid = "LevelInvalid";
    public const string LevelNotFound = "LevelNotFound";
    public const string NotYourLevel = "NotYourLevel";
    public const string InvalidRating = "InvalidRating";
    public const string InvalidReason = "InvalidReason";
    public const string LevelUploadLimitExceeded = "LevelUploadLimitExceeded";
    public const string LevelStorageLimitExceeded = "LevelStorageLimitExceeded";
}
