using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Painting;
using Engine.Physics;
using Engine.Routines;
using Engine.Storage;
using Hidrolavado.Perfil;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// On the player character: when the level starts, turns the purchased upgrade levels into the radius
/// (power) and hardness (precision) of each water mode's two paint spheres, applies the effects volume
/// setting to the character's sounds, and after a second smooths the body's drawn movement.
/// </summary>
public sealed class ConfiguracionJugadorCargada : Component
{
    /// <summary>Paint sphere radius by power level 0 ... 3, per mode (soft, strong, soap).</summary>
    public static readonly float[][] Radios =
    [
        [0.14f, 0.1655f, 0.19f, 0.22f],
        [0.14f, 0.16f, 0.18f, 0.2f],
        [0.155f, 0.177f, 0.199f, 0.22f],
    ];

    /// <summary>Paint sphere hardness by precision level 0 ... 3, per mode (soft, strong, soap).</summary>
    public static readonly float[][] Durezas =
    [
        [0.33f, 0.55f, 0.77f, 1.0f],
        [0.2f, 0.5f, 0.8f, 1.3f],
        [0.33f, 0.55f, 0.77f, 1.0f],
    ];

    /// <summary>
    /// Scene data: the radius of the upgrade table is multiplied by this, so the spot's size at level 0
    /// suits the levels' props while the upgrades keep their steps.
    /// </summary>
    public float EscalaRadio = 1f;

    public AudioSource[] SonidosJugadorEfectos = [];
    public float ValorMusicaEfectos = 1f;
    public List<float> Volumenes = new();
    public HitPainter? PicoSuavePresicion;
    public SphereBrush? PicoSuave;
    public SphereBrush? PicoSuaveDetalle;
    public SphereBrush? PicoFuerte;
    public SphereBrush? PicoFuerteDetalle;
    public HitPainter? PicoJabonPresicion;
    public SphereBrush? PicoJabon;
    public SphereBrush? PicoJabonDetalle;
    public administradorGlobal? Paglo;

    /// <summary>The water jet, whose sound fades to its own base volume; the effects setting scales that base.</summary>
    public WaterPressure? Chorro;
    private float _volumenChorro = -1f;

    protected override void Start() => StartRoutine(Iniciar());

    private IEnumerator Iniciar()
    {
        Paglo = administradorGlobal.Padre;
        foreach (var s in SonidosJugadorEfectos) Volumenes.Add(s.Volume);
        if (Chorro is not null) _volumenChorro = Chorro.VolumenBase;
        AplicarVolumen();
        ConfigurarSuave();
        ConfigurarFuerte();
        ConfigurarJabon();
        yield return Wait.Seconds(1f);
        var cuerpo = GetComponent<PhysicsBody>();
        if (cuerpo is not null) cuerpo.Interpolation = BodyInterpolation.Interpolate;
    }

    /// <summary>Applies the stored effects volume again; the settings screen calls it after saving.</summary>
    public void ActualizarDatos() => AplicarVolumen();

    private void AplicarVolumen()
    {
        if (!Runtime.Current.Prefs.HasKey(LlavesLocales.MusicaEfectos)) return;
        ValorMusicaEfectos = Runtime.Current.Prefs.GetFloat(LlavesLocales.MusicaEfectos);
        // Scaled from the base volumes recorded at start, so repeated saves never compound; a source
        // without a recorded base (a call before the start routine) keeps its volume.
        for (int i = 0; i < SonidosJugadorEfectos.Length && i < Volumenes.Count; i++)
            SonidosJugadorEfectos[i].Volume = Volumenes[i] * ValorMusicaEfectos;
        if (Chorro is not null && _volumenChorro >= 0) Chorro.VolumenBase = _volumenChorro * ValorMusicaEfectos;
    }

    private void ConfigurarSuave() => Configurar(0, EscalaRadio, Paglo?.NivelSuaveRango, Paglo?.PresicionSuaveRango, PicoSuave, PicoSuaveDetalle);

    private void ConfigurarFuerte() => Configurar(1, EscalaRadio, Paglo?.NivelFuerteRango, Paglo?.PresicionFuerteRango, PicoFuerte, PicoFuerteDetalle);

    private void ConfigurarJabon() => Configurar(2, EscalaRadio, Paglo?.NivelJabonRango, Paglo?.PresicionJabonRango, PicoJabon, PicoJabonDetalle);

    private static void Configurar(int modo, float escala, int? nivel, int? precision, SphereBrush? principal, SphereBrush? detalle)
    {
        if (nivel is >= 0 and <= 3)
        {
            float radio = Radios[modo][nivel.Value] * escala;
            if (principal is not null) principal.Radius = radio;
            if (detalle is not null) detalle.Radius = radio;
        }
        if (precision is >= 0 and <= 3)
        {
            float dureza = Durezas[modo][precision.Value];
            if (principal is not null) principal.Hardness = dureza;
            if (detalle is not null) detalle.Hardness = dureza;
        }
    }
}
