/*
 * Turns the code of a refused backend request into the sentence the player reads.
 * ClienteBackend.Rechazo parses the code's name out of the server's answer and passes it to Para
 * with the server's own message; what Para returns becomes the Mensaje of the ErrorBackend handed
 * to the error callback. Para and Conoce look in the same table, so Conoce is true exactly for the
 * codes where Para ignores the server's message. ConnectionError, Timeout and UnreadableAnswer
 * have no entry, because ClienteBackend takes their texts straight from Textos when it builds
 * those errors itself. The table is filled once and afterwards only read.
 */
using Hidrolavado.Idiomas;

namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// The game's own text, in the language it speaks, for each refusal the server answers with; a code the game does not know shows the
/// server's message as it came.
/// </summary>
public static class TextosError
{
    /// <summary>
    /// The values are functions, not strings, so Textos is read on each call to Para; stored
    /// strings would keep whatever text was current when this table was built. A refusal named
    /// "InsufficientFunds" parses to that member, finds its entry and yields
    /// Textos.ErrorInsufficientFunds, while a name that does not parse becomes Unknown, which has
    /// no entry, and the server's message is shown. A new server code therefore needs an enum
    /// member spelled exactly as the server sends it, case included, and an entry here. A key
    /// written twice does not throw: the later entry silently replaces the earlier.
    /// </summary>
    private static readonly Dictionary<CodigoErrorBackend, Func<string>> Propios = new()
    {
        [CodigoErrorBackend.InvalidParams] = () => Textos.ErrorInvalidParams,
        [CodigoErrorBackend.RequestTooLarge] = () => Textos.ErrorRequestTooLarge,
        [CodigoErrorBackend.TooManyRequests] = () => Textos.ErrorTooManyRequests,
        [CodigoErrorBackend.NotAuthenticated] = () => Textos.ErrorNotAuthenticated,
        [CodigoErrorBackend.NotFound] = () => Textos.ErrorNotFound,
        [CodigoErrorBackend.ServiceUnavailable] = () => Textos.ErrorServiceUnavailable,
        [CodigoErrorBackend.InternalError] = () => Textos.ErrorInternalError,
        [CodigoErrorBackend.InvalidUsernameOrPassword] = () => Textos.ErrorInvalidUsernameOrPassword,
        [CodigoErrorBackend.InvalidUsername] = () => Textos.ErrorInvalidUsername,
        [CodigoErrorBackend.InvalidEmailAddress] = () => Textos.ErrorInvalidEmailAddress,
        [CodigoErrorBackend.InvalidDisplayName] = () => Textos.ErrorInvalidDisplayName,
        [CodigoErrorBackend.InvalidPassword] = () => Textos.ErrorInvalidPassword,
        [CodigoErrorBackend.InvalidDeviceId] = () => Textos.ErrorInvalidDeviceId,
        [CodigoErrorBackend.UsernameNotAvailable] = () => Textos.ErrorUsernameNotAvailable,
        [CodigoErrorBackend.EmailAddressNotAvailable] = () => Textos.ErrorEmailAddressNotAvailable,
        [CodigoErrorBackend.AccountNotFound] = () => Textos.ErrorAccountNotFound,
        [CodigoErrorBackend.InvalidData] = () => Textos.ErrorInvalidData,
        [CodigoErrorBackend.DataLimitExceeded] = () => Textos.ErrorDataLimitExceeded,
        [CodigoErrorBackend.InvalidVirtualCurrency] = () => Textos.ErrorInvalidVirtualCurrency,
        [CodigoErrorBackend.InvalidAmount] = () => Textos.ErrorInvalidAmount,
        [CodigoErrorBackend.BalanceLimitExceeded] = () => Textos.ErrorBalanceLimitExceeded,
        [CodigoErrorBackend.CatalogNotFound] = () => Textos.ErrorCatalogNotFound,
        [CodigoErrorBackend.ItemNotFound] = () => Textos.ErrorItemNotFound,
        [CodigoErrorBackend.WrongPrice] = () => Textos.ErrorWrongPrice,
        [CodigoErrorBackend.WrongVirtualCurrency] = () => Textos.ErrorWrongVirtualCurrency,
        [CodigoErrorBackend.InsufficientFunds] = () => Textos.ErrorInsufficientFunds,
        [CodigoErrorBackend.IdempotencyKeyReused] = () => Textos.ErrorIdempotencyKeyReused,
        [CodigoErrorBackend.GrantBudgetExceeded] = () => Textos.ErrorGrantBudgetExceeded,
        [CodigoErrorBackend.ItemAlreadyOwned] = () => Textos.ErrorItemAlreadyOwned,
        [CodigoErrorBackend.LevelTooLarge] = () => Textos.ErrorLevelTooLarge,
        [CodigoErrorBackend.LevelTooManyObjects] = () => Textos.ErrorLevelTooManyObjects,
        [CodigoErrorBackend.LevelBadPath] = () => Textos.ErrorLevelBadPath,
        [CodigoErrorBackend.LevelBadPicture] = () => Textos.ErrorLevelBadPicture,
        [CodigoErrorBackend.LevelInvalid] = () => Textos.ErrorLevelInvalid,
        [CodigoErrorBackend.LevelNotFound] = () => Textos.ErrorLevelNotFound,
        [CodigoErrorBackend.NotYourLevel] = () => Textos.ErrorNotYourLevel,
        [CodigoErrorBackend.InvalidRating] = () => Textos.ErrorInvalidRating,
        [CodigoErrorBackend.InvalidReason] = () => Textos.ErrorInvalidReason,
        [CodigoErrorBackend.LevelUploadLimitExceeded] = () => Textos.ErrorLevelUploadLimitExceeded,
        [CodigoErrorBackend.LevelStorageLimitExceeded] = () => Textos.ErrorLevelStorageLimitExceeded,
    };

    /// <summary>The text a player reads for a refusal with <paramref name="codigo"/>, or the server's <paramref name="mensajeServidor"/>.</summary>
    public static string Para(CodigoErrorBackend codigo, string mensajeServidor) =>
        Propios.TryGetValue(codigo, out var texto) ? texto() : mensajeServidor;

    /// <summary>Whether the game has its own text for <paramref name="codigo"/>.</summary>
    public static bool Conoce(CodigoErrorBackend codigo) => Propios.ContainsKey(codigo);
}
