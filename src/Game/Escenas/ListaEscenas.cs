using Engine.Core;
using Engine.Scenes;

namespace Hidrolavado.Escenas;

/// <summary>The build list: every scene of the game by name, in build order, and the names the game needs.</summary>
public static class ListaEscenas
{
    public const string Inicio = "inicio";
    public const string Menu = "menu";
    public const string Cargando = "cargando";

    /// <summary>Layer of the dirty objects.</summary>
    public const int CapaLimpieza = 9;

    public const string TagLimpieza = "Limpieza";
    public const string TagJugador = "Jugador";

    public static void Registrar()
    {
        Layers.Define(CapaLimpieza, TagLimpieza);
        SceneManager.Register(Inicio, EscenaInicio.Construir);
        SceneManager.Register(Menu, EscenaMenu.Construir);
        SceneManager.Register(Cargando, EscenaCargando.Construir);
        SceneManager.Register(LaboratorioPintura.Nombre, LaboratorioPintura.Construir);
        PatioDePruebas.Registrar();
    }
}
