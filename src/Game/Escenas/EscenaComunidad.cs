using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Comunidad;
using Hidrolavado.Limpieza;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;

namespace Hidrolavado.Escenas;

/// <summary>
/// The scene of a downloaded community level: built by the one level builder outside the modes' road (no place
/// recorded in a mode, no coins), with its own end: won apart from the modes, a play counted on the server and a
/// rating asked for.
/// </summary>
public static class EscenaComunidad
{
    public static void Registrar()
    {
        EscenaNivel.Registrar(JuegoComunidad.Escena, Archivo, new ComoSeJuega(FueraDelCamino: true));
        Runtime.Current.SceneManager.SceneLoaded += AlCargar;
    }

    /// <summary>The chosen level's file in its folder; before any was chosen, a file that is not there, so the scene says it cannot load.</summary>
    private static (string Ruta, ContenidoNiveles Contenido) Archivo()
    {
        string carpeta = JuegoComunidad.Actual?.Carpeta ?? Path.Combine(Path.GetTempPath(), NivelesComunidad.Carpeta);
        return (Path.Combine(carpeta, PaqueteLocal.ArchivoNivel), PaqueteLocal.Contenido(carpeta));
    }

    private static void AlCargar(Scene escena)
    {
        if (escena.Name != JuegoComunidad.Escena || JuegoComunidad.Actual is not { } nivel || AdministradorJuego.Vivo is not { } administrador) return;
        if (administradorGlobal.Vivo is { ModoOffline: false, Cliente: { IdJugador: not null } sesion })
            CalificacionNivel.Construir(administrador, nivel.Resumen, sesion);
    }
}
