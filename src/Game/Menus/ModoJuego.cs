namespace Hidrolavado.Menus;

/// <summary>A game mode as the lobby shows it: its name and its limits in words.</summary>
public sealed record ModoJuego(string Nombre, string Limites)
{
    /// <summary>Free, timed, water tank and all limits: the order of the modes' progress values and keys.</summary>
    public static readonly IReadOnlyList<ModoJuego> Todos =
    [
        new("Modo libre", "Sin límites: lava a tu ritmo."),
        new("Contra reloj", "Cada nivel con su tiempo límite."),
        new("Tanque de agua", "El agua del tanque se acaba: cuida cada gota."),
        new("Todo al límite", "Con reloj y con tanque a la vez."),
    ];
}
