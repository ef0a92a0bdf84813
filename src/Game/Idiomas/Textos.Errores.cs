/*
 * Turns backend-style failures into text for the player: each property hands its own name to
 * TablaTextos.Texto as the lookup key and returns what comes back. Nothing is stored here, so a
 * property read twice does the lookup twice. Textos is one partial class split by subject, and the
 * compiler rejects a repeated property name across its declarations, which keeps the keys
 * distinct. Juego.Ejecutar calls TablaTextos.Iniciar before it registers the scenes or loads the
 * first one.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    /// <summary>
    /// nameof is resolved at compile time, so this passes the literal "ErrorInvalidParams".
    /// Renaming the property also changes the key, and the compiler can't tell whether the table
    /// still has an entry for it.
    /// </summary>
    public static string ErrorInvalidParams => TablaTextos.Texto(nameof(ErrorInvalidParams));
    public static string ErrorRequestTooLarge => TablaTextos.Texto(nameof(ErrorRequestTooLarge));
    public static string ErrorTooManyRequests => TablaTextos.Texto(nameof(ErrorTooManyRequests));
    public static string ErrorNotAuthenticated => TablaTextos.Texto(nameof(ErrorNotAuthenticated));
    public static string ErrorNotFound => TablaTextos.Texto(nameof(ErrorNotFound));
    public static string ErrorServiceUnavailable => TablaTextos.Texto(nameof(ErrorServiceUnavailable));
    public static string ErrorInternalError => TablaTextos.Texto(nameof(ErrorInternalError));
    /// <summary>
    /// A separate key from ErrorInvalidUsername and ErrorInvalidPassword: nothing here composes the
    /// combined message from those two.
    /// </summary>
    public static string ErrorInvalidUsernameOrPassword => TablaTextos.Texto(nameof(ErrorInvalidUsernameOrPassword));
    public static string ErrorInvalidUsername => TablaTextos.Texto(nameof(ErrorInvalidUsername));
    public static string ErrorInvalidEmailAddress => TablaTextos.Texto(nameof(ErrorInvalidEmailAddress));
    public static string ErrorInvalidDisplayName => TablaTextos.Texto(nameof(ErrorInvalidDisplayName));
    public static string ErrorInvalidPassword => TablaTextos.Texto(nameof(ErrorInvalidPassword));
    public static string ErrorInvalidDeviceId => TablaTextos.Texto(nameof(ErrorInvalidDeviceId));
    public static string ErrorUsernameNotAvailable => TablaTextos.Texto(nameof(ErrorUsernameNotAvailable));
    public static string ErrorEmailAddressNotAvailable => TablaTextos.Texto(nameof(ErrorEmailAddressNotAvailable));
    public static string ErrorAccountNotFound => TablaTextos.Texto(nameof(ErrorAccountNotFound));
    public static string ErrorInvalidData => TablaTextos.Texto(nameof(ErrorInvalidData));
    /// <summary>
    /// Takes no argument, so the limit itself can't be passed in from here; the same holds for the
    /// other limit messages below.
    /// </summary>
    public static string ErrorDataLimitExceeded => TablaTextos.Texto(nameof(ErrorDataLimitExceeded));
    /// <summary>
    /// Not interchangeable with ErrorWrongVirtualCurrency: the two differ by one word but look up
    /// different entries.
    /// </summary>
    public static string ErrorInvalidVirtualCurrency => TablaTextos.Texto(nameof(ErrorInvalidVirtualCurrency));
    public static string ErrorInvalidAmount => TablaTextos.Texto(nameof(ErrorInvalidAmount));
    public static string ErrorBalanceLimitExceeded => TablaTextos.Texto(nameof(ErrorBalanceLimitExceeded));
    public static string ErrorCatalogNotFound => TablaTextos.Texto(nameof(ErrorCatalogNotFound));
    /// <summary>
    /// The account, catalog, item and level variants of "not found" each have their own key, and
    /// none falls back here to the general ErrorNotFound.
    /// </summary>
    public static string ErrorItemNotFound => TablaTextos.Texto(nameof(ErrorItemNotFound));
    public static string ErrorWrongPrice => TablaTextos.Texto(nameof(ErrorWrongPrice));
    public static string ErrorWrongVirtualCurrency => TablaTextos.Texto(nameof(ErrorWrongVirtualCurrency));
    public static string ErrorInsufficientFunds => TablaTextos.Texto(nameof(ErrorInsufficientFunds));
    public static string ErrorIdempotencyKeyReused => TablaTextos.Texto(nameof(ErrorIdempotencyKeyReused));
    public static string ErrorGrantBudgetExceeded => TablaTextos.Texto(nameof(ErrorGrantBudgetExceeded));
    public static string ErrorItemAlreadyOwned => TablaTextos.Texto(nameof(ErrorItemAlreadyOwned));
    /// <summary>
    /// The level messages from here on carry no level name or measured size, so a caller that wants
    /// to show one has to add it to the returned text.
    /// </summary>
    public static string ErrorLevelTooLarge => TablaTextos.Texto(nameof(ErrorLevelTooLarge));
    public static string ErrorLevelTooManyObjects => TablaTextos.Texto(nameof(ErrorLevelTooManyObjects));
    public static string ErrorLevelBadPath => TablaTextos.Texto(nameof(ErrorLevelBadPath));
    public static string ErrorLevelBadPicture => TablaTextos.Texto(nameof(ErrorLevelBadPicture));
    public static string ErrorLevelInvalid => TablaTextos.Texto(nameof(ErrorLevelInvalid));
    public static string ErrorLevelNotFound => TablaTextos.Texto(nameof(ErrorLevelNotFound));
    public static string ErrorNotYourLevel => TablaTextos.Texto(nameof(ErrorNotYourLevel));
    public static string ErrorInvalidRating => TablaTextos.Texto(nameof(ErrorInvalidRating));
    public static string ErrorInvalidReason => TablaTextos.Texto(nameof(ErrorInvalidReason));
    public static string ErrorLevelUploadLimitExceeded => TablaTextos.Texto(nameof(ErrorLevelUploadLimitExceeded));
    public static string ErrorLevelStorageLimitExceeded => TablaTextos.Texto(nameof(ErrorLevelStorageLimitExceeded));
}
