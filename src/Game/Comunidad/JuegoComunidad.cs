using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;

namespace Hidrolavado.Comunidad;

/// <summary>
/// Which downloaded community level is played: one scene, <see cref="Escena"/>, plays whichever was chosen last.
/// </summary>
public static class JuegoComunidad
{
    public const string Escena = "Nivel de la comunidad";

    /// <summary>The level being played, or null before one was chosen in this run.</summary>
    public static NivelDescargado? Actual { get => ActualDeLaPartida.Value; private set => ActualDeLaPartida.Value = value; }
    private static readonly PerRun<NivelDescargado?> ActualDeLaPartida = new(static _ => null);

    /// <summary>Travels to the community scene with <paramref name="nivel"/> as its level.</summary>
    public static void Jugar(NivelDescargado nivel)
    {
        Actual = nivel;
        if (administradorGlobal.Vivo is { } global) global.NivelSeleccionado = Escena;
        if (AdministradorViajarMapas.Padre is { IsDestroyed: false } viaje) viaje.ViajarMapa(Escena);
        else Runtime.Current.SceneManager.LoadSceneAsync(Escena);
    }
}
