namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// The game's own Spanish text for each refusal the server answers with; a code the game does not know shows the
/// server's message as it came.
/// </summary>
public static class TextosError
{
    private static readonly Dictionary<CodigoErrorBackend, string> Textos = new()
    {
        [CodigoErrorBackend.InvalidParams] = "El servidor no aceptó los datos enviados.",
        [CodigoErrorBackend.RequestTooLarge] = "Los datos enviados son demasiado grandes.",
        [CodigoErrorBackend.TooManyRequests] = "Demasiados intentos seguidos. Espera un momento y vuelve a intentarlo.",
        [CodigoErrorBackend.NotAuthenticated] = "Tu sesión ha caducado. Vuelve a iniciar sesión.",
        [CodigoErrorBackend.NotFound] = "El servidor no conoce esta operación.",
        [CodigoErrorBackend.ServiceUnavailable] = "El servidor no está disponible ahora. Inténtalo más tarde.",
        [CodigoErrorBackend.InternalError] = "El servidor tuvo un problema. Inténtalo más tarde.",
        [CodigoErrorBackend.InvalidUsernameOrPassword] = "El usuario o la contraseña no son correctos.",
        [CodigoErrorBackend.InvalidUsername] = "El usuario debe tener de 3 a 20 caracteres: letras sin tilde, números, '_', '-' o '.'.",
        [CodigoErrorBackend.InvalidEmailAddress] = "El correo electrónico no es válido.",
        [CodigoErrorBackend.InvalidDisplayName] = "El nombre visible debe tener de 3 a 25 caracteres.",
        [CodigoErrorBackend.InvalidPassword] = "La contraseña debe tener de 6 a 100 caracteres.",
        [CodigoErrorBackend.InvalidDeviceId] = "No se pudo identificar este equipo.",
        [CodigoErrorBackend.UsernameNotAvailable] = "Ese usuario ya existe. Elige otro.",
        [CodigoErrorBackend.EmailAddressNotAvailable] = "Ese correo electrónico ya tiene una cuenta.",
        [CodigoErrorBackend.AccountNotFound] = "La cuenta no existe.",
        [CodigoErrorBackend.InvalidData] = "El servidor no aceptó los datos de la partida.",
        [CodigoErrorBackend.DataLimitExceeded] = "Los datos de la partida superan el límite del servidor.",
        [CodigoErrorBackend.InvalidVirtualCurrency] = "Esa moneda no existe.",
        [CodigoErrorBackend.InvalidAmount] = "La cantidad no es válida.",
        [CodigoErrorBackend.BalanceLimitExceeded] = "Tu saldo no puede crecer más.",
        [CodigoErrorBackend.CatalogNotFound] = "Esa tienda no existe.",
        [CodigoErrorBackend.ItemNotFound] = "Ese objeto no está a la venta.",
        [CodigoErrorBackend.WrongPrice] = "El precio ha cambiado. Vuelve a abrir la tienda.",
        [CodigoErrorBackend.WrongVirtualCurrency] = "Ese objeto se paga con otra moneda.",
        [CodigoErrorBackend.InsufficientFunds] = "No tienes saldo suficiente.",
        [CodigoErrorBackend.IdempotencyKeyReused] = "El servidor rechazó un envío repetido.",
        [CodigoErrorBackend.GrantBudgetExceeded] = "Has ganado muchas monedas en poco tiempo: el servidor las guardará más tarde.",
        [CodigoErrorBackend.ItemAlreadyOwned] = "Ya tienes ese objeto.",
        [CodigoErrorBackend.LevelTooLarge] = "El nivel es demasiado grande para publicarlo.",
        [CodigoErrorBackend.LevelTooManyObjects] = "El nivel tiene demasiados objetos para publicarlo.",
        [CodigoErrorBackend.LevelBadPath] = "El nivel nombra un archivo que no está en su carpeta.",
        [CodigoErrorBackend.LevelBadPicture] = "Una imagen del nivel no es válida.",
        [CodigoErrorBackend.LevelInvalid] = "El nivel no es válido.",
        [CodigoErrorBackend.LevelNotFound] = "Ese nivel ya no existe.",
        [CodigoErrorBackend.NotYourLevel] = "Ese nivel es de otro jugador.",
        [CodigoErrorBackend.InvalidRating] = "La valoración debe ser de 1 a 5 estrellas.",
        [CodigoErrorBackend.InvalidReason] = "El motivo de la denuncia no es válido o es demasiado largo.",
        [CodigoErrorBackend.LevelUploadLimitExceeded] = "Ya publicaste todos los niveles que se permiten hoy.",
        [CodigoErrorBackend.LevelStorageLimitExceeded] = "Tus niveles publicados ocupan todo el espacio permitido.",
    };

    /// <summary>The text a player reads for a refusal with <paramref name="codigo"/>, or the server's <paramref name="mensajeServidor"/>.</summary>
    public static string Para(CodigoErrorBackend codigo, string mensajeServidor) =>
        Textos.TryGetValue(codigo, out var texto) ? texto : mensajeServidor;

    /// <summary>Whether the game has its own text for <paramref name="codigo"/>.</summary>
    public static bool Conoce(CodigoErrorBackend codigo) => Textos.ContainsKey(codigo);
}
