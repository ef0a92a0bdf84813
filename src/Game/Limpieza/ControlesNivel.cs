using Engine.Characters;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The level's keys and pointer. Esc frees the pointer and pauses; T retries, M goes to the menu, L
/// opens the checklist, H highlights the dirt, A in the pause opens the settings; Enter (and Esc for cancel) answer the window that is up. While any window is up
/// the pointer is free and the worker stands still; when the last one closes the pointer looks again,
/// and a pointer freed otherwise looks again after a click on the scene. The line at the bottom says
/// which of the two the pointer is doing.
/// </summary>
public sealed class ControlesNivel : Component
{
    public const string AvisoCapturado = "Esc: soltar el ratón y pausar";
    public const string AvisoLibre = "Haz clic en la escena para mirar con el ratón";

    public AdministradorJuego? Administrador;
    public ControlesJugador? Controles;
    public WalkingState? Caminar;
    public ListaLimpieza? Lista;
    public GameObject? VentanaPausa;
    public GameObject? BotonesNivel;
    public Button? BotonSalida;
    public Button? BotonReintentarPerdido;
    public Text? MotivoPerdido;
    public Text? AvisoPuntero;

    /// <summary>The settings screen that the pause opens; may be absent.</summary>
    public AdminConfiguracion? Ajustes;

    /// <summary>The aim at the middle of the screen, shown while the pointer looks.</summary>
    public GameObject? Mira;

    private bool _habiaVentana;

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

    private bool AjustesAbiertos => Ajustes?.Ventana is { ActiveSelf: true };

    protected override void Update()
    {
        if (Administrador is null) return;
        var ventanas = AdministradorVentanaModal.Vivo;
        bool modal = ventanas?.VentanaModalObj is { ActiveSelf: true };
        bool dialogo = ventanas?.VentanaDialogo is { ActiveSelf: true };
        bool terminado = Administrador.VentanaTerminado is { GameObject.ActiveSelf: true };
        bool perdido = Administrador.VentanaLose is { ActiveSelf: true };
        bool ajustes = AjustesAbiertos;

        if (modal) Responder(ventanas!.BotonAceptarModal, ventanas.BotonCancelarModal);
        else if (dialogo) Responder(ventanas!.BotonAceptarMision, null);
        else if (ajustes) Responder(Ajustes!.BotonGuardar, Ajustes.BotonCancelar);
        else if (terminado) { if (Inputs.GetKeyDown(Key.Enter)) BotonSalida?.Press(); }
        else if (perdido) TeclasPerdido();
        else if (Pausado) TeclasPausa();
        else TeclasJuego();

        // What the keys above opened counts from this frame on.
        bool ventana = modal || dialogo || terminado || perdido || ajustes || Pausado || AjustesAbiertos
            || ventanas?.VentanaModalObj is { ActiveSelf: true } || Administrador.VentanaLose is { ActiveSelf: true };
        if (ventana) Inputs.PointerLocked = false;
        else if (_habiaVentana || (!Inputs.PointerLocked && Inputs.GetButtonDown(MouseButton.Left) && !EventSystem.IsPointerOverUi)) Inputs.PointerLocked = true;
        _habiaVentana = ventana;
        if (Controles is not null) Controles.Enabled = !ventana;
        if (Caminar is not null) Caminar.ReadKeyboard = !ventana;

        BotonesNivel?.SetActive(!Administrador.FinalizoPartida);
        Mira?.SetActive(Inputs.PointerLocked && !ventana);
        if (AvisoPuntero is not null)
        {
            AvisoPuntero.GameObject.SetActive(!ventana);
            AvisoPuntero.Content = Inputs.PointerLocked ? AvisoCapturado : AvisoLibre;
        }
        if (perdido && MotivoPerdido is not null)
            MotivoPerdido.Content = Administrador.TanqueDeAgua <= 0 ? "Se acabó el agua del tanque." : "Se acabó el tiempo.";
    }

    /// <summary>Enter accepts; Esc cancels, or accepts a window without cancel.</summary>
    private static void Responder(Button? aceptar, Button? cancelar)
    {
        if (Inputs.GetKeyDown(Key.Enter) && aceptar is { GameObject.ActiveSelf: true }) aceptar.Press();
        else if (Inputs.GetKeyDown(Key.Escape))
        {
            if (cancelar is { GameObject.ActiveSelf: true }) cancelar.Press();
            else if (aceptar is { GameObject.ActiveSelf: true }) aceptar.Press();
        }
    }

    private void TeclasPerdido()
    {
        if (Inputs.GetKeyDown(Key.Enter)) BotonReintentarPerdido?.Press();
        else if (Inputs.GetKeyDown(Key.M)) Administrador!.IrMenu();
    }

    private void TeclasPausa()
    {
        if (Inputs.GetKeyDown(Key.Escape)) Continuar();
        else if (Inputs.GetKeyDown(Key.A)) AbrirAjustes();
        else TeclasSalida();
    }

    private void TeclasJuego()
    {
        if (Inputs.GetKeyDown(Key.Escape)) Pausar();
        else if (Inputs.GetKeyDown(Key.L)) Lista?.Alternar();
        else if (Inputs.GetKeyDown(Key.H)) Administrador!.ParpadearColorLimpieza();
        else TeclasSalida();
    }

    private void TeclasSalida()
    {
        if (Inputs.GetKeyDown(Key.T)) Administrador!.Reintentar();
        else if (Inputs.GetKeyDown(Key.M)) Administrador!.IrMenu();
    }
}
