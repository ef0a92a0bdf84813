using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;

namespace Hidrolavado.Comunidad;

/// <summary>
/// Playing a downloaded community level: one scene plays whichever was chosen last, built by the one level
/// builder outside the modes' road (no place recorded in a mode, no coins), with its own end: won apart from the
/// modes, a play counted on the server and a rating asked for.
/// </summary>
public static class JuegoComunidad
{
    public const string Escena = "Nivel de la comunidad";

    private static NivelDescargado? _actual;

    static JuegoComunidad() => Runtime.RegisterReset(() => _actual = null);

    /// <summary>The level being played, or null before one was chosen in this run.</summary>
    public static NivelDescargado? Actual => _actual;

    public static void Registrar()
    {
        EscenaNivel.Registrar(Escena, Archivo, new ComoSeJuega(FueraDelCamino: true));
        SceneManager.SceneLoaded += AlCargar;
    }

    /// <summary>Travels to the community scene with <paramref name="nivel"/> as its level.</summary>
    public static void Jugar(NivelDescargado nivel)
    {
        _actual = nivel;
        if (administradorGlobal.Vivo is { } global) global.NivelSeleccionado = Escena;
        if (AdministradorViajarMapas.Padre is { IsDestroyed: false } viaje) viaje.ViajarMapa(Escena);
        else SceneManager.LoadSceneAsync(Escena);
    }

    /// <summary>The chosen level's file in its folder; before any was chosen, a file that is not there, so the scene says it cannot load.</summary>
    private static (string Ruta, ContenidoNiveles Contenido) Archivo()
    {
        string carpeta = _actual?.Carpeta ?? Path.Combine(Path.GetTempPath(), NivelesComunidad.Carpeta);
        return (Path.Combine(carpeta, PaqueteLocal.ArchivoNivel), PaqueteLocal.Contenido(carpeta));
    }

    private static void AlCargar(Scene escena)
    {
        if (escena.Name != Escena || _actual is not { } nivel || AdministradorJuego.Vivo is not { } administrador) return;
        if (administradorGlobal.Vivo is { ModoOffline: false, Cliente: { IdJugador: not null } sesion })
            CalificacionNivel.Construir(administrador, nivel.Resumen, sesion);
    }
}
