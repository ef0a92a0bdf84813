using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Hidrolavado.Perfil;

namespace Hidrolavado.Ajustes;

/// <summary>
/// Borderless fullscreen at the display's size and back, switched by its key (F11 unless the player chose
/// another) anywhere in the game or by the settings; the choice is kept in <c>prefs.json</c> and taken
/// again at the next start. It also takes the stored key bindings at start. Lives for the whole run.
/// </summary>
public sealed class PantallaCompleta : Component
{
    protected override void Awake()
    {
        Teclas.Cargar();
        Runtime.Current.Screen.Fullscreen = Runtime.Current.Prefs.HasKey(LlavesLocales.PantallaCompleta) && Runtime.Current.Prefs.GetInt(LlavesLocales.PantallaCompleta) != 0;
    }

    protected override void Update()
    {
        if (Teclas.Pulsada(Accion.PantallaCompleta)) Alternar();
    }

    public static void Alternar() => Poner(!Runtime.Current.Screen.Fullscreen);

    public static void Poner(bool valor)
    {
        Runtime.Current.Screen.Fullscreen = valor;
        Runtime.Current.Prefs.SetInt(LlavesLocales.PantallaCompleta, valor ? 1 : 0);
    }
}
