using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The level's keys and pointer, through the player's bindings. Esc (or a gamepad's Start, or the window
/// losing the focus) frees the pointer and pauses; T retries, M goes to the menu, L (Back) opens the
/// checklist, H (X) highlights the dirt, A in the pause opens the settings; the windows answer Enter and
/// Esc themselves. While any window is up the pointer is free and the worker stands still;
/// when the last one closes the pointer looks again, and a pointer freed otherwise looks again after a
/// click on the scene. The line at the bottom says which of the two the pointer is doing.
/// </summary>
public sealed class ControlesNivel : Component
{

    public AdministradorJuego? Administrador;
    public ControlesJugador? Controles;
    public WalkingState? Caminar;
    public ListaLimpieza? Lista;
    public GameObject? VentanaPausa;
    public GameObject? BotonesNivel;
    public Button? BotonSalida;
    public Text? MotivoPerdido;
    public Text? AvisoPuntero;

    /// <summary>The settings screen that the pause opens; may be absent.</summary>
    public AdminConfiguracion? Ajustes;

    /// <summary>The aim at the middle of the screen, shown while the pointer looks.</summary>
    public GameObject? Mira;

    private bool _habiaVentana, _teniaFoco = true;

    /// <summary>Whether the pause is up.</summary>
    public bool Pausado => VentanaPausa is { ActiveSelf: true };

    public void Pausar()
    {
        if (Administrador is null || Administrador.FinalizoPartida) return;
        Administrador.PausarGame(true);
        VentanaPausa?.SetActive(true);
    }

    public void Continuar()
    {
        Administrador?.PausarGame(false);
        VentanaPausa?.SetActive(false);
    }

    public void AbrirAjustes()
    {
        if (Pausado) Ajustes?.Abrir();
    }

    protected override void Update()
    {
        if (Administrador is null) return;
        // The keys the player chose on the page "Controles", whenever that was.
        if (Caminar is not null) Caminar.Keys = Teclas.Caminar;
        var arriba = Runtime.Current.EventSystem.TopWindow?.GameObject;
        bool perdido = Administrador.VentanaLose is { ActiveSelf: true };
        if (arriba is null) TeclasJuego();
        else if (perdido && arriba == Administrador.VentanaLose) TeclasPerdido();
        else if (Pausado && arriba == VentanaPausa) TeclasPausa();

        // What the keys above opened counts from this frame on.
        bool ventana = Runtime.Current.EventSystem.TopWindow is not null;
        if (ventana) Runtime.Current.Inputs.PointerLocked = false;
        else if (_habiaVentana || (!Runtime.Current.Inputs.PointerLocked && Runtime.Current.Inputs.GetButtonDown(MouseButton.Left) && !Runtime.Current.EventSystem.IsPointerOverUi)) Runtime.Current.Inputs.PointerLocked = true;
        _habiaVentana = ventana;
        if (Controles is not null) Controles.Enabled = !ventana;
        if (Caminar is not null) Caminar.ReadKeyboard = !ventana;

        BotonesNivel?.SetActive(!Administrador.FinalizoPartida);
        Mira?.SetActive(Runtime.Current.Inputs.PointerLocked && !ventana);
        if (AvisoPuntero is not null)
        {
            AvisoPuntero.GameObject.SetActive(!ventana);
            AvisoPuntero.Content = Runtime.Current.Inputs.PointerLocked ? Textos.AvisoCapturado : Textos.AvisoLibre;
        }
        if (perdido && MotivoPerdido is not null)
            MotivoPerdido.Content = Administrador.TanqueDeAgua <= 0 ? Textos.SeAcaboElAgua : Textos.SeAcaboElTiempo;
    }

    private void TeclasPerdido()
    {
        if (Teclas.Pulsada(Accion.Menu)) Administrador!.IrMenu();
    }

    private void TeclasPausa()
    {
        if (Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.Start)) Continuar();
        else if (Teclas.Pulsada(Accion.AjustesPausa)) AbrirAjustes();
        else TeclasSalida();
    }

    private void TeclasJuego()
    {
        if (Runtime.Current.Inputs.GetKeyDown(Key.Escape) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.Start) || PerdioElFoco())
        {
            // The press that opens the pause does not close it again.
            Runtime.Current.Inputs.Consume(Key.Escape);
            Pausar();
        }
        else if (Teclas.Pulsada(Accion.Lista) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.Back)) Lista?.Alternar();
        else if (Teclas.Pulsada(Accion.Resaltar) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.X)) Administrador!.ParpadearColorLimpieza();
        else TeclasSalida();
    }

    private void TeclasSalida()
    {
        if (Teclas.Pulsada(Accion.Reintentar)) Administrador!.Reintentar();
        else if (Teclas.Pulsada(Accion.Menu)) Administrador!.IrMenu();
    }

    /// <summary>The window went to the background since the frame before: a player who looks away finds the game paused.</summary>
    private bool PerdioElFoco()
    {
        bool perdio = _teniaFoco && !Runtime.Current.Screen.Focused;
        _teniaFoco = Runtime.Current.Screen.Focused;
        return perdio;
    }
}
