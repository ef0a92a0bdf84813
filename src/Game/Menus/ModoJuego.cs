using Hidrolavado.Idiomas;

namespace Hidrolavado.Menus;

/// <summary>A game mode as the lobby shows it: its name and its limits in words.</summary>
public sealed record ModoJuego(string Nombre, string Limites)
{
    /// <summary>Free, timed, water tank and all limits: the order of the modes' progress values and keys.</summary>
    public static IReadOnlyList<ModoJuego> Todos =>
    [
        new(Textos.ModoLibre, Textos.ModoLibreNota),
        new(Textos.ContraReloj, Textos.ContraRelojNota),
        new(Textos.TanqueDeAgua, Textos.TanqueDeAguaNota),
        new(Textos.TodoAlLimite, Textos.TodoAlLimiteNota),
    ];
}
