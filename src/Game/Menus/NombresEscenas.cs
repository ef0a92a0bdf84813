namespace Hidrolavado.Menus;

/// <summary>The scenes every run travels through, by name; the levels take their names from their files.</summary>
public static class NombresEscenas
{
    public const string Inicio = "inicio";
    public const string Menu = "menu";
    public const string Cargando = "cargando";
}
