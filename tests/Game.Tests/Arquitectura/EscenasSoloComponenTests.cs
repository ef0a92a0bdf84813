using Hidrolavado;

namespace Game.Tests.Arquitectura;

/// <summary>
/// The scene builders only compose: every screen and component lives in the subsystem it drives, so no
/// subsystem of the game reaches back into <c>Hidrolavado.Escenas</c>. Only the way in (<c>Hidrolavado.Juego</c>)
/// starts the scenes.
/// </summary>
public sealed class EscenasSoloComponenTests
{
    private const string Escenas = "Hidrolavado.Escenas";

    private static readonly IReadOnlyList<Uso> Usos = UsosEntreTipos.Leer(typeof(Juego).Assembly.Location);

    [Fact]
    public void No_subsystem_of_the_game_uses_the_scene_builders()
    {
        var haciaEscenas = Usos.Where(u => Subsistema(u.EspacioDe) && DeEscenas(u.EspacioA)).Select(u => $"{u.De} uses {u.A}");
        Assert.Empty(haciaEscenas);
    }

    /// <summary>The reader sees a use in a method body, in a generic argument alone and in a signature alone, so the check above is not empty by blindness.</summary>
    [Theory]
    [InlineData("Hidrolavado.Juego", "Hidrolavado.Escenas.ListaEscenas")]
    [InlineData("Hidrolavado.Escenas.EscenaInicio", "Hidrolavado.Ajustes.AdminResolucion")]
    [InlineData("Hidrolavado.Escenas.NivelArmado", "Hidrolavado.Limpieza.AdministradorJuego")]
    public void The_check_sees_a_use(string de, string a)
    {
        Assert.Contains(Usos, u => u.De == de && u.A == a);
    }

    private static bool DeEscenas(string espacio) => espacio == Escenas || espacio.StartsWith(Escenas + ".", StringComparison.Ordinal);

    private static bool Subsistema(string espacio) => espacio.StartsWith("Hidrolavado.", StringComparison.Ordinal) && !DeEscenas(espacio);
}
