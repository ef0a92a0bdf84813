/*
 * Checks ModoDisparoAgua on a hand-built player: picking a nozzle, starting and releasing the
 * water, and changing to the floor machine. The constructor wires the gun, three nozzles with
 * their streams, the arms, the machine and the HUD icons, then waits until the rest position is
 * recorded. The tests call SetearPico, ActivarHidro or LavadoPiso and let time run where trigger,
 * gravity, shake or turn are tweened. Visibles and Resto take snapshots, so a test can show what
 * changed and what had to stay.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Tweening;
using Engine.UI;
using Hidrolavado.Contenido.Aspecto;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class ModoDisparoAguaTests : EngineTest
{
    /// <summary>
    /// The pulled and released trigger poses lie about 15 degrees apart in x, more than Cerca
    /// tolerates, so one can't pass for the other.
    /// </summary>
    private static readonly Vector3 Apretado = new(-98.06f, 90f, -90f), Suelto = new(-83f, 90.01f, -90.01f);
    /// <summary>
    /// Differs from zero on all axes, so a washer sent back to the origin instead of its recorded
    /// place would show.
    /// </summary>
    private static readonly Vector3 Reposo = new(0.1f, 0.2f, 0.3f);

    private readonly ModoDisparoAgua _hidro;
    /// <summary>
    /// Shares its index with ListadoPicos: stream i belongs to nozzle i.
    /// </summary>
    private readonly ParticleSystem[] _chorros = new ParticleSystem[3];
    private readonly MaquinaRotativa _maquina;
    private readonly ParticleSystem _espuma;

    public ModoDisparoAguaTests()
    {
        var jugador = new GameObject("Jugador");
        _hidro = jugador.AddComponent<ModoDisparoAgua>();
        _hidro.BrazoLeftIk = jugador.AddComponent<ArmIK>();
        _hidro.BrazoRightIk = jugador.AddComponent<ArmIK>();
        var washer = new GameObject("WasherRender", jugador.Transform);
        // Has to be set before time runs, because the component records this place as PosInicial.
        washer.Transform.LocalPosition = Reposo;
        _hidro.WasherRender = washer;
        _hidro.WasherIkRight = new GameObject("WasherIkRight", washer.Transform).Transform;
        _hidro.TriggerWasherGun = new GameObject("Gatillo", washer.Transform).Transform;
        _hidro.TriggerWasherGun.LocalEulerAngles = Suelto;
        _hidro.RotadorPico = new GameObject("RotadorPico", washer.Transform).Transform;
        _hidro.RotadorPico.LocalEulerAngles = new Vector3(0, -90, 0);
        _hidro.ListadoPicos = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var pico = new GameObject("Pico" + i, washer.Transform);
            // The stream sits one level down: the nozzle's first particle system in its hierarchy.
            _chorros[i] = new GameObject("Chorro", pico.Transform).AddComponent<ParticleSystem>();
            // The gravity at rest. Water on takes it down to 0.01, and releasing soft or soap
            // brings it back to 0.11.
            _chorros[i].GravityModifier = 0.11f;
            // Nozzles start hidden, so one that appears in Visibles was shown by what the test
            // did.
            pico.SetActive(false);
            _hidro.ListadoPicos[i] = pico;
        }
        var piso = new GameObject("LavadoPiso", jugador.Transform);
        _maquina = piso.AddComponent<MaquinaRotativa>();
        _maquina.Tf = new GameObject("Rotor", piso.Transform).Transform;
        _espuma = new GameObject("Espuma", piso.Transform).AddComponent<ParticleSystem>();
        // The particles must not start by themselves, or the floor washing test couldn't tell that
        // the fire control started them.
        _espuma.PlayOnEnable = false;
        _hidro.ObjetoLavadoPiso = piso;
        _hidro.PadreLavadoPiso = _maquina;
        _hidro.LavaPisoIkRight = new GameObject("LavaPisoIkRight", piso.Transform).Transform;
        _hidro.LavaPisoIkLeft = new GameObject("LavaPisoIkLeft", piso.Transform).Transform;
        var canvas = UiBuild.Canvas("HUD");
        _hidro.PreviewIconoPress = UiBuild.Image(canvas, "icono", null);
        _hidro.PreviewIconoBase = UiBuild.Image(canvas, "marco", null);
        _hidro.SuperBaseIcono = UiBuild.Image(canvas, "piso", null);
        _hidro.IconoSuave = Icons.Get(Icon.WaterDrop, 8);
        _hidro.IconoFuerte = Icons.Get(Icon.Nozzle, 8);
        _hidro.IconoJabon = Icons.Get(Icon.Gem, 8);
        // Comes after the icons are assigned, since picking a nozzle also sets the sprite of the
        // mode icon.
        _hidro.SetearPico(0);
        Seconds(0.35); // the rest position is recorded 0.3 s after start
    }

    /// <summary>
    /// Reads each nozzle's own flag, so hiding the washer above them does not make them count as
    /// hidden.
    /// </summary>
    private bool[] Visibles => _hidro.ListadoPicos.Select(p => p.ActiveSelf).ToArray();

    /// <summary>Everything a water switch must leave alone: state, tool, icons, arms, machine, soft-nozzle turn.</summary>
    private object Resto() => new
    {
        _hidro.EstadoActivoHidro,
        _hidro.EstadoLavadoPiso,
        _hidro.PicoActual,
        _hidro.DeLadoSuave,
        Washer = _hidro.WasherRender!.ActiveSelf,
        Piso = _hidro.ObjetoLavadoPiso!.ActiveSelf,
        Icono = _hidro.PreviewIconoPress!.GameObject.ActiveSelf,
        Marco = _hidro.PreviewIconoBase!.GameObject.ActiveSelf,
        SuperIcono = _hidro.SuperBaseIcono!.GameObject.ActiveSelf,
        _hidro.PreviewIconoPress.Sprite,
        Izquierdo = (_hidro.BrazoLeftIk!.Enabled, _hidro.BrazoLeftIk.Target),
        Derecho = (_hidro.BrazoRightIk!.Enabled, _hidro.BrazoRightIk.Target),
        Maquina = (_maquina.Estado, _espuma.IsPlaying),
        Rotador = _hidro.RotadorPico!.LocalRotation,
    };

    /// <summary>
    /// Compares rotations rather than Euler numbers, because one pose can be written with different
    /// angles.
    /// </summary>
    private static bool Cerca(Transform t, Vector3 euler) => Angles.Between(t.LocalRotation, Angles.FromEuler(euler)) < 0.1f;

    [Fact]
    public void Water_on_shows_the_selected_nozzle_lowers_its_gravity_pulls_the_trigger_and_shakes_the_gun()
    {
        _hidro.ActivarHidro(true);
        Assert.True(_hidro.EstadoActivoHidro);
        Assert.Equal(new[] { true, false, false }, Visibles);
        Seconds(0.15);
        Assert.Equal(0.01f, _chorros[0].GravityModifier, 4);
        // By now, 0.55 s after the press, the trigger has finished its pull and what still moves
        // the gun is the shake.
        Seconds(0.4);
        Assert.True(Cerca(_hidro.TriggerWasherGun!, Apretado));
        var desplazamientos = new List<float>();
        for (int i = 0; i < 20; i++) { Frames(1); desplazamientos.Add(Vector3.Distance(_hidro.WasherRender!.Transform.LocalPosition, _hidro.PosInicial)); }
        Assert.Equal(Reposo, _hidro.PosInicial);
        // One displaced frame is enough, as a shake may pass through the rest place.
        Assert.Contains(desplazamientos, d => d > 1e-5f);
        // The factor 1.8 is just above the square root of 3, so the limit of 0.0009 leaves room
        // for 0.0005 on all three axes at once.
        Assert.All(desplazamientos, d => Assert.True(d <= 0.0005f * 1.8f, $"shook {d} away"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Water_off_hides_strong_at_once_and_soft_or_soap_after_their_gravity_sag(int pico, bool ocultoAlInstante)
    {
        _hidro.SetearPico(pico);
        _hidro.ActivarHidro(true);
        Seconds(0.5);
        _hidro.ActivarHidro(false);
        Assert.False(_hidro.EstadoActivoHidro);
        // Strong is gone within the call itself. Soft and soap are still shown at 0.05 s and
        // hidden by 0.15 s, once their gravity has risen again.
        Assert.Equal(!ocultoAlInstante, _hidro.ListadoPicos[pico].ActiveSelf);
        Seconds(0.05);
        Assert.Equal(!ocultoAlInstante, _hidro.ListadoPicos[pico].ActiveSelf);
        Seconds(0.1);
        Assert.Equal(new[] { false, false, false }, Visibles);
        // Strong has no sag, so its gravity is left out of this check.
        if (!ocultoAlInstante) Assert.Equal(0.11f, _chorros[pico].GravityModifier, 4);
        Seconds(0.5);
        Assert.True(Cerca(_hidro.TriggerWasherGun!, Suelto));
        Assert.Equal(_hidro.PosInicial, _hidro.WasherRender!.Transform.LocalPosition);
    }

    [Theory]
    // nozzle, whether the water was on and released before (else it has been off since the level began)
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Water_off_when_already_off_repeats_the_release_and_hides_the_nozzles_and_nothing_else(int pico, bool usadaAntes)
    {
        _hidro.SetearPico(pico);
        if (usadaAntes)
        {
            _hidro.ActivarHidro(true);
            Seconds(0.5);
            _hidro.ActivarHidro(false);
            Seconds(0.6);
        }
        // Knock the gun out of its released pose and show the nozzle, so the repeated release has work to do.
        _hidro.TriggerWasherGun!.LocalEulerAngles = Apretado;
        _hidro.WasherRender!.Transform.LocalPosition = Reposo + new Vector3(0.01f, 0, 0);
        foreach (var c in _chorros) c.GravityModifier = 0.5f;
        _hidro.ListadoPicos[pico].SetActive(true);
        // Taken after the gun was disturbed. Trigger pose, washer position, stream gravity and
        // nozzle visibility are not in the snapshot, because the release is meant to change them.
        var antes = Resto();

        _hidro.ActivarHidro(false);
        Seconds(0.6);
        Assert.True(Cerca(_hidro.TriggerWasherGun, Suelto));
        Assert.Equal(_hidro.PosInicial, _hidro.WasherRender.Transform.LocalPosition);
        Assert.Equal(new[] { false, false, false }, Visibles);
        // The release restores the gravity of the selected nozzle alone, and not for strong: with
        // nozzle 2 the values end at 0.5, 0.5 and 0.11, with nozzle 1 all three stay at 0.5.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == pico && pico != ModoDisparoAgua.Fuerte ? 0.11f : 0.5f, _chorros[i].GravityModifier, 4);
        // Anonymous objects compare member by member, so a change in any one captured value fails
        // here.
        Assert.Equal(antes, Resto());
        Assert.Equal(0, Tween.RunningCount); // no shake was started
    }

    [Fact]
    public void The_gun_shakes_without_end_until_the_water_is_released()
    {
        _hidro.ActivarHidro(true);
        Seconds(5);
        Assert.Equal(1, Tween.RunningCount); // trigger and gravity tweens are long done; the shake runs on
        var desplazamientos = new List<float>();
        for (int i = 0; i < 30; i++) { Frames(1); desplazamientos.Add(Vector3.Distance(_hidro.WasherRender!.Transform.LocalPosition, _hidro.PosInicial)); }
        Assert.Contains(desplazamientos, d => d > 1e-5f);

        _hidro.ActivarHidro(false);
        Seconds(0.6);
        Assert.Equal(0, Tween.RunningCount);
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            // Compared exactly, with no tolerance: the release puts the gun back on its recorded
            // place, and nothing may move it afterwards.
            Assert.Equal(_hidro.PosInicial, _hidro.WasherRender!.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Pressing_again_during_the_sag_keeps_the_new_stream_shown_and_light()
    {
        _hidro.SetearPico(0);
        _hidro.ActivarHidro(true);
        Seconds(0.5);
        _hidro.ActivarHidro(false);
        // Falls inside the sag, while the nozzle is still shown and its hiding is pending.
        Seconds(0.05);
        _hidro.ActivarHidro(true);
        // Long enough for the first release to have hidden the nozzle and raised its gravity, had
        // the new press not overruled it.
        Seconds(0.5);
        Assert.True(_hidro.ListadoPicos[0].ActiveSelf);
        Assert.Equal(0.01f, _chorros[0].GravityModifier, 4);
    }

    [Fact]
    public void A_mode_change_while_spraying_keeps_the_first_nozzle_until_the_release_acts_on_the_new_one()
    {
        _hidro.ActivarHidro(true);
        Seconds(0.2);
        _hidro.SetearPico(2);
        // Picking a mode moves PicoActual at once but leaves the shown nozzle alone while the
        // water runs.
        Assert.Equal(new[] { true, false, false }, Visibles);
        Assert.Equal(2, _hidro.PicoActual);
        // Neither a press nor a release ends at 0.5, so finding 0.11 later proves that the release
        // worked on nozzle 2.
        _chorros[2].GravityModifier = 0.5f;
        _hidro.ActivarHidro(false);
        Seconds(0.2);
        Assert.Equal(0.11f, _chorros[2].GravityModifier, 4);
        // The first nozzle is hidden too, yet keeps its spraying gravity, because the sag ran on
        // the newly selected one.
        Assert.Equal(0.01f, _chorros[0].GravityModifier, 4);
        Assert.Equal(new[] { false, false, false }, Visibles);
    }

    [Fact]
    public void Floor_washing_puts_the_washer_away_until_a_mode_is_picked()
    {
        _hidro.LavadoPiso(true);
        Assert.False(_hidro.WasherRender!.ActiveSelf);
        Assert.True(_hidro.ObjetoLavadoPiso!.ActiveSelf);
        Assert.True(_hidro.SuperBaseIcono!.GameObject.ActiveSelf);
        Assert.False(_hidro.PreviewIconoPress!.GameObject.ActiveSelf);
        // The machine takes both hands, so the left arm's IK is on here and goes off again with
        // the washer.
        Assert.True(_hidro.BrazoLeftIk!.Enabled);
        Assert.Same(_hidro.LavaPisoIkLeft, _hidro.BrazoLeftIk.Target);
        Assert.Same(_hidro.LavaPisoIkRight, _hidro.BrazoRightIk!.Target);
        Assert.Equal(new[] { false, false, false }, Visibles);

        // Picking a mode also ends floor washing and hands the right arm back to the washer.
        _hidro.SetearPico(1);
        Assert.False(_hidro.EstadoLavadoPiso);
        Assert.True(_hidro.WasherRender.ActiveSelf);
        Assert.False(_hidro.ObjetoLavadoPiso.ActiveSelf);
        Assert.False(_hidro.BrazoLeftIk.Enabled);
        Assert.Same(_hidro.WasherIkRight, _hidro.BrazoRightIk.Target);
    }

    [Theory]
    // water on before floor washing, the fire control's value
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void In_floor_washing_the_fire_control_reaches_only_the_machine(bool aguaAntes, bool valor)
    {
        if (aguaAntes)
        {
            _hidro.ActivarHidro(true);
            Seconds(0.6);
        }
        // Hides the nozzles without turning the water state off, which is why EstadoActivoHidro
        // must still equal aguaAntes further down.
        _hidro.LavadoPiso(true);
        Frames(1); // the machine finds its effects before its first frame
        // Started by hand in the false case, so that the fire control has something to stop.
        if (!valor) _espuma.Play();
        var gatillo = _hidro.TriggerWasherGun!.LocalRotation;
        var gravedades = _chorros.Select(c => c.GravityModifier).ToArray();
        // Counted after the change to floor washing: a shake from earlier water may be running, so
        // the number need not be zero.
        int tweens = Tween.RunningCount;

        _hidro.ActivarHidro(valor);
        // Estado is true for both values; what the fire control passes on shows in whether the
        // particles play.
        Assert.True(_maquina.Estado);
        Assert.Equal(valor, _espuma.IsPlaying);
        Assert.Equal(aguaAntes, _hidro.EstadoActivoHidro);
        Assert.Equal(tweens, Tween.RunningCount);
        Seconds(0.6);
        // A shake left running by water that was on goes on; nothing is started or stopped on the gun.
        Assert.Equal(tweens, Tween.RunningCount);
        Assert.Equal(gatillo, _hidro.TriggerWasherGun.LocalRotation);
        Assert.Equal(gravedades, _chorros.Select(c => c.GravityModifier));
        Assert.Equal(new[] { false, false, false }, Visibles);
        Assert.True(_hidro.EstadoLavadoPiso);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_nozzle_index_outside_the_list_sprays_nothing_and_keeps_the_icon(int fuera)
    {
        var icono = _hidro.PreviewIconoPress!.Sprite;
        // The list has three nozzles, so 3 is one past its end and -1 one before its start.
        // Selection, press and release must all cope with such an index.
        _hidro.SetearPico(fuera);
        Assert.Same(icono, _hidro.PreviewIconoPress.Sprite);
        _hidro.ActivarHidro(true);
        Seconds(0.3);
        _hidro.ActivarHidro(false);
        Seconds(0.3);
        Assert.Equal(new[] { false, false, false }, Visibles);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_mode_icon_follows_the_selected_mode()
    {
        _hidro.SetearPico(1);
        Assert.Same(_hidro.IconoFuerte, _hidro.PreviewIconoPress!.Sprite);
        _hidro.SetearPico(2);
        Assert.Same(_hidro.IconoJabon, _hidro.PreviewIconoPress.Sprite);
        // Soft comes last because the constructor had already picked it; checked first, an icon
        // that never changed would pass.
        _hidro.SetearPico(0);
        Assert.Same(_hidro.IconoSuave, _hidro.PreviewIconoPress.Sprite);
    }

    [Theory]
    [InlineData(false, 0f, 90f)]
    [InlineData(true, 90f, 0f)]
    public void Turning_the_soft_nozzle_twice_alternates_between_upright_and_on_its_side(bool deLado, float primero, float segundo)
    {
        // The flag's value before the call picks the target: false turns to 0 degrees and true to
        // 90, and each call flips it. Starting from false gives 0, then 90, and the flag ends
        // false again.
        _hidro.DeLadoSuave = deLado;
        _hidro.GirarAguaSuave();
        Seconds(0.55);
        Assert.True(Cerca(_hidro.RotadorPico!, new Vector3(0, -90, primero)));
        _hidro.GirarAguaSuave();
        Seconds(0.55);
        Assert.True(Cerca(_hidro.RotadorPico!, new Vector3(0, -90, segundo)));
        Assert.Equal(deLado, _hidro.DeLadoSuave);
    }
}
