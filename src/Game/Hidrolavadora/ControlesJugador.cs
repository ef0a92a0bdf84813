using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.UI;
using Hidrolavado.Ajustes;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The player's controls: the held spray (left button, the on-screen button or a gamepad's right trigger)
/// switches the water, the bound keys (1 2 3 by default) pick a mode, 4 floor washing, R turns the soft
/// nozzle, C crouches, Tab opens the tool menu; on a gamepad the shoulders step through the waters, A
/// crouches, B turns the nozzle and Y opens the tool menu.
/// The jet follows the nozzle that sprays, and the gun aims where the camera looks. Disabled, it lets
/// go of the spray.
/// </summary>
public sealed class ControlesJugador : Component
{
    public ModoDisparoAgua? Hidro;
    public WaterPressure? Chorro;
    public AdministradorUI? Ui;
    public Button? BotonMenu;
    public BotonMantenido? BotonChorro;
    public Transform? Camara;
    public Transform? Apuntado;
    public int CapasMira = Physics.DefaultRaycastLayers;

    /// <summary>The water switch the spray goes through (a level's manager, so that its tank counts it); the washer's own when unset.</summary>
    public Action<bool>? Interruptor;

    /// <summary>Whether the spray is held, by the mouse or the on-screen button.</summary>
    public bool Rociando { get; private set; }

    /// <summary>The spray held from code (the built-in demonstration and tests).</summary>
    public bool RociarForzado { get; set; }

    private bool _rocioConRaton;

    protected override void Start() => Runtime.Current.Inputs.PointerLocked = true;

    protected override void Update()
    {
        if (Hidro is null) return;
        LeerTeclas(Hidro);

        if (Runtime.Current.Inputs.GetButtonDown(MouseButton.Left) && !Runtime.Current.EventSystem.IsPointerOverUi) _rocioConRaton = true;
        if (!Runtime.Current.Inputs.GetButton(MouseButton.Left)) _rocioConRaton = false;
        bool quiere = _rocioConRaton || RociarForzado || BotonChorro is { Presionado: true } || Runtime.Current.Inputs.Gamepad.RightTrigger > 0.5f;
        if (quiere != Rociando) Rociar(quiere);

        if (Chorro is not null)
        {
            int pico = PicoVisible(Hidro);
            Chorro.On = pico >= 0 && Hidro.EstadoActivoHidro && !Hidro.EstadoLavadoPiso;
            if (pico >= 0) Chorro.currentMode = pico;
        }
        Apuntar();
    }

    /// <summary>
    /// Disabled, or gone with their level, the controls let go of the spray and free the pointer, so that
    /// the window or the next scene's buttons take the clicks.
    /// </summary>
    protected override void OnDisable()
    {
        Runtime.Current.Inputs.PointerLocked = false;
        _rocioConRaton = false;
        if (Rociando) Rociar(false);
    }

    private void Rociar(bool valor)
    {
        Rociando = valor;
        if (Interruptor is not null) Interruptor(valor);
        else Hidro?.ActivarHidro(valor);
    }

    private void LeerTeclas(ModoDisparoAgua hidro)
    {
        if (Teclas.Pulsada(Accion.AguaSuave)) hidro.SetearPico(ModoDisparoAgua.Suave);
        if (Teclas.Pulsada(Accion.AguaFuerte)) hidro.SetearPico(ModoDisparoAgua.Fuerte);
        if (Teclas.Pulsada(Accion.Jabon)) hidro.SetearPico(ModoDisparoAgua.Jabon);
        if (Teclas.Pulsada(Accion.LavadoPiso)) hidro.LavadoPiso(true);
        if (Teclas.Pulsada(Accion.GirarBoquilla) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.B)) hidro.GirarAguaSuave();
        if (Teclas.Pulsada(Accion.Agacharse) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.A)) Ui?.Agacharse();
        if (Teclas.Pulsada(Accion.Herramientas) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.Y)) BotonMenu?.Press();
        int paso = Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1 : Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
        if (paso != 0) hidro.SetearPico((hidro.PicoActual + paso + 3) % 3);
    }

    /// <summary>The index of the nozzle shown (the one whose water runs), or -1.</summary>
    private static int PicoVisible(ModoDisparoAgua hidro)
    {
        for (int i = 0; i < hidro.ListadoPicos.Length; i++)
            if (hidro.ListadoPicos[i] is { ActiveInHierarchy: true }) return i;
        return -1;
    }

    /// <summary>Turns the gun's aim towards the point the camera's centre looks at.</summary>
    private void Apuntar()
    {
        if (Camara is null || Apuntado is null) return;
        var direccion = PuntoMira.Calcular(Camara, CapasMira) - Apuntado.Position;
        if (direccion.LengthSquared() > 1e-4f) Apuntado.Rotation = MathUtil.LookRotation(direccion, Vector3.UnitY);
    }
}
