namespace Hidrolavado.Menus;

/// <summary>A game mode as the lobby offers it: its name, its limits in words and its two flags.</summary>
public sealed record ModoJuego(string Nombre, string Limites, bool Temporizador, bool Tanque)
{
    /// <summary>Free, timed, water tank and all limits: the order of the modes' progress values and keys.</summary>
    public static readonly IReadOnlyList<ModoJuego> Todos =
    [
        new("Modo libre", "Sin límites: lava a tu ritmo.", false, false),
        new("Contra reloj", "Cada nivel con su tiempo límite.", true, false),
        new("Tanque de agua", "El agua del tanque se acaba: cuida cada gota.", false, true),
        new("Todo al límite", "Con reloj y con tanque a la vez.", true, true),
    ];
}
