namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// Why a backend request failed: the server's own codes by name, plus the failures of the way there
/// (no server, no answer in time, an answer the game cannot read).
/// </summary>
public enum CodigoErrorBackend
{
    Unknown,
    ConnectionError,
    Timeout,
    UnreadableAnswer,
    InvalidParams,
    RequestTooLarge,
    TooManyRequests,
    NotAuthenticated,
    NotFound,
    ServiceUnavailable,
    InternalError,
    InvalidUsernameOrPassword,
    InvalidUsername,
    InvalidEmailAddress,
    InvalidDisplayName,
    InvalidPassword,
    InvalidDeviceId,
    UsernameNotAvailable,
    EmailAddressNotAvailable,
    AccountNotFound,
    InvalidData,
    DataLimitExceeded,
    InvalidVirtualCurrency,
    InvalidAmount,
    BalanceLimitExceeded,
    CatalogNotFound,
    ItemNotFound,
    WrongPrice,
    WrongVirtualCurrency,
    InsufficientFunds,
    IdempotencyKeyReused,
}
