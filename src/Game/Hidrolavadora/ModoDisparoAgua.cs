using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Graphics;
using Engine.Particles;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The washer on the player character: which nozzle is selected, hand washer or floor machine, and the
/// water switch with its animation (trigger, nozzle shown, stream gravity, gun shake). The nozzles'
/// own components do the spraying and painting while shown.
/// </summary>
public sealed class ModoDisparoAgua : Component
{
    public const int Suave = 0, Fuerte = 1, Jabon = 2;

    private static readonly Vector3 GatilloApretado = new(-98.06f, 90f, -90f);
    private static readonly Vector3 GatilloSuelto = new(-83f, 90.01f, -90.01f);
    private const float GravedadChorro = 0.01f, GravedadCaida = 0.11f;

    public ArmIK? BrazoLeftIk;
    public ArmIK? BrazoRightIk;
    public GameObject[] ListadoPicos = [];
    public int PicoActual;
    public GameObject? WasherRender;
    public Transform? WasherIkRight;
    public Transform? RotadorPico;
    public Transform? TriggerWasherGun;
    public GameObject? ObjetoLavadoPiso;
    public MaquinaRotativa? PadreLavadoPiso;
    public Transform? LavaPisoIkRight;
    public Transform? LavaPisoIkLeft;
    public bool EstadoLavadoPiso;
    public Vector3 PosInicial;
    public Image? PreviewIconoPress;
    public Image? PreviewIconoBase;
    public Image? SuperBaseIcono;
    public Sprite? IconoSuave;
    public Sprite? IconoFuerte;
    public Sprite? IconoJabon;
    public bool DeLadoSuave;
    public bool EstadoActivoHidro;

    protected override void Start() => StartRoutine(RecordarPosicion());

    private IEnumerator RecordarPosicion()
    {
        yield return Wait.Seconds(0.3f);
        if (WasherRender is not null) PosInicial = WasherRender.Transform.LocalPosition;
    }

    /// <summary>Selects a water mode and takes the hand washer; the water state is left as it is.</summary>
    public void SetearPico(int Valor)
    {
        Mostrar(PreviewIconoPress, true);
        Mostrar(PreviewIconoBase, true);
        Mostrar(SuperBaseIcono, false);
        if (BrazoLeftIk is not null) BrazoLeftIk.Enabled = false;
        if (BrazoRightIk is not null)
        {
            BrazoRightIk.Enabled = true;
            BrazoRightIk.Target = WasherIkRight;
        }
        WasherRender?.SetActive(true);
        LavadoPiso(false);
        PicoActual = Valor;
        var icono = Valor switch { Suave => IconoSuave, Fuerte => IconoFuerte, Jabon => IconoJabon, _ => null };
        if (icono is not null && PreviewIconoPress is not null) PreviewIconoPress.Sprite = icono;
    }

    /// <summary>Enters (true) or leaves floor washing: both hands on the machine, washer and nozzles away.</summary>
    public void LavadoPiso(bool Estado)
    {
        EstadoLavadoPiso = Estado;
        if (Estado)
        {
            Mostrar(PreviewIconoPress, false);
            Mostrar(PreviewIconoBase, false);
            Mostrar(SuperBaseIcono, true);
            if (BrazoLeftIk is not null) { BrazoLeftIk.Enabled = true; BrazoLeftIk.Target = LavaPisoIkLeft; }
            if (BrazoRightIk is not null) { BrazoRightIk.Enabled = true; BrazoRightIk.Target = LavaPisoIkRight; }
            WasherRender?.SetActive(false);
            OcultarPicos();
        }
        ObjetoLavadoPiso?.SetActive(Estado);
    }

    /// <summary>Turns the soft nozzle between upright and on its side.</summary>
    public void GirarAguaSuave()
    {
        if (RotadorPico is not null)
            Tween.LocalRotate(RotadorPico, new Vector3(0f, -90f, DeLadoSuave ? 90f : 0f), 0.5f);
        DeLadoSuave = !DeLadoSuave;
    }

    /// <summary>Water on or off; while floor washing the switch reaches only the machine.</summary>
    public void ActivarHidro(bool Valor)
    {
        if (EstadoLavadoPiso)
        {
            PadreLavadoPiso?.Activar(Valor);
            return;
        }
        EstadoActivoHidro = Valor;
        if (Valor) AbrirAgua();
        else CerrarAgua();
    }

    private void AbrirAgua()
    {
        // A release's sag may still be running: it must neither pull the new stream nor hide its nozzle.
        foreach (var p in ListadoPicos) if (Chorro(p) is { } anterior) Tween.Kill(anterior);
        OcultarPicos();
        if (TriggerWasherGun is not null) Tween.LocalRotate(TriggerWasherGun, GatilloApretado, 0.5f);
        var pico = PicoSeleccionado();
        pico?.SetActive(true);
        if (TieneCaida(PicoActual) && Chorro(pico) is { } chorro)
            TweenGravedad(chorro, GravedadChorro);
        if (WasherRender is not null)
            Tween.ShakeLocalPosition(WasherRender.Transform, 0.2f, new Vector3(0.0005f), vibrato: 20, randomness: 90f, snapping: false, fadeOut: true)
                .SetLoops(-1, LoopType.Restart)
                .SetEase(Ease.InOutSine);
    }

    private void CerrarAgua()
    {
        if (WasherRender is not null)
        {
            Tween.Kill(WasherRender.Transform);
            Tween.LocalMove(WasherRender.Transform, PosInicial, 0.1f);
        }
        if (TriggerWasherGun is not null) Tween.LocalRotate(TriggerWasherGun, GatilloSuelto, 0.5f);
        if (TieneCaida(PicoActual) && Chorro(PicoSeleccionado()) is { } chorro)
            TweenGravedad(chorro, GravedadCaida).OnComplete(() => { if (!EstadoActivoHidro) OcultarPicos(); });
        else
            OcultarPicos();
    }

    /// <summary>The gun is not this component's object: its endless shake must end with the component.</summary>
    protected override void OnDestroy()
    {
        if (WasherRender is not null) Tween.Kill(WasherRender.Transform);
    }

    private static bool TieneCaida(int pico) => pico is Suave or Jabon;

    /// <summary>The nozzle object of the selected mode; none for an index outside the list.</summary>
    private GameObject? PicoSeleccionado() =>
        PicoActual >= 0 && PicoActual < ListadoPicos.Length ? ListadoPicos[PicoActual] : null;

    /// <summary>The nozzle's water stream: the first particle system of its hierarchy, itself first.</summary>
    private static ParticleSystem? Chorro(GameObject? pico) => pico?.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    private static Tween TweenGravedad(ParticleSystem chorro, float destino) =>
        Tween.To(() => chorro.GravityModifier, v => chorro.GravityModifier = v, destino, 0.1f, chorro);

    private void OcultarPicos()
    {
        foreach (var pico in ListadoPicos) pico?.SetActive(false);
    }

    private static void Mostrar(Image? imagen, bool visible) => imagen?.GameObject.SetActive(visible);
}
