using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Painting;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The level manager: the level's cleaning elements, their initial reading and their progress, and the
/// wipe of a kind of dirt once it is finished.
/// </summary>
public sealed class AdministradorJuego : Component
{
    public static AdministradorJuego? Padre;

    public int NumeradorNivelActual;
    public float TiempoEnSegundo;
    public float TanqueDeAgua;
    public string Mensaje = "";
    public Sprite? IconoNpc;
    public bool ModoPrueba;
    public bool VerValoresPartidaGrabar;

    /// <summary>The clearing brush: one application at (0, 0) wipes the rest of a channel from the whole dirt texture (see <see cref="SphereBrush.Clearing"/>).</summary>
    public SphereBrush? replasador;

    /// <summary>Plays the completion sound.</summary>
    public AudioSource? PaAudio;

    /// <summary>Sound of one finished kind of dirt on one object.</summary>
    public AudioClip? TerminadoCanalClip;

    public float PorcentajeAutoCompletar = 0.15f;
    public List<elementoLimpiar> LimpiazaObjeto = new();

    protected override void Awake() => Padre = this;

    public void RecibirElementoLimpieza(elementoLimpiar val) => LimpiazaObjeto.Add(val);

    /// <summary>
    /// Whether every counter has its threshold and has delivered a count with it. The initial reading waits
    /// for this, so no object starts from shares of 0 that the counter simply had not measured yet.
    /// </summary>
    public bool ContadoresListos
    {
        get
        {
            foreach (var e in LimpiazaObjeto)
            {
                if (e?.Obj is not { IsDestroyed: false } contador) continue;
                if (!contador.HasCounted || e.PadreEsto is { UmbralAplicado: false }) return false;
            }
            return true;
        }
    }

    /// <summary>The initial reading of one element: its starting shares, which kinds it has, its targets and its indicator.</summary>
    public void LecturaInicial(elementoLimpiar e)
    {
        e.PuntajeInicialSuave = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Suave);
        e.PuntajeInicialFuerte = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Fuerte);
        e.PuntajeInicialJabon = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Jabon);
        if (e.PuntajeInicialSuave > 0) e.TieneSuave = true;
        if (e.PuntajeInicialFuerte > 0) e.TieneFuerte = true;
        if (e.PuntajeInicialJabon > 0) e.TieneJabon = true;
        e.PuntajeFinalSuave = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Suave) * PorcentajeAutoCompletar;
        e.PuntajeFinalFuerte = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Fuerte) * PorcentajeAutoCompletar;
        e.PuntajeFinalJabon = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Jabon) * PorcentajeAutoCompletar;
        e.IndicadorUi = e.Objeto?.GetComponentInChildren<IndicadorEnPantalla>()?.GameObject;
    }

    /// <summary>One progress cycle of one element; returns its contribution to the level percentage, trunc(TerminadoTotal × 100).</summary>
    public int ActualizarProgreso(elementoLimpiar e)
    {
        e.PuntajeActualSuave = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Suave);
        e.PuntajeActualFuerte = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Fuerte);
        e.PuntajeActualJabon = CanalesSuciedad.Cuota(e.Obj, TipoSuciedad.Jabon);

        // Unclamped: negative when there is more dirt than at the start, above 1 until it is latched.
        if (!e.bs) e.TerminadoSuave = (e.PuntajeActualSuave - e.PuntajeInicialSuave) / (e.PuntajeFinalSuave - e.PuntajeInicialSuave);
        if (!e.bf) e.TerminadoFuerte = (e.PuntajeActualFuerte - e.PuntajeInicialFuerte) / (e.PuntajeFinalFuerte - e.PuntajeInicialFuerte);
        if (!e.bj) e.TerminadoJabon = (e.PuntajeActualJabon - e.PuntajeInicialJabon) / (e.PuntajeFinalJabon - e.PuntajeInicialJabon);

        // A kind never present divides 0 by 0: the comparison fails and the absent-kind step settles it.
        if (!e.bs && e.TerminadoSuave >= 1) { EfectoCanalTerminado(e, TipoSuciedad.Suave); e.bs = true; e.TerminadoSuave = 1; }
        if (!e.bf && e.TerminadoFuerte >= 1) { EfectoCanalTerminado(e, TipoSuciedad.Fuerte); e.bf = true; e.TerminadoFuerte = 1; }
        if (!e.bj && e.TerminadoJabon >= 1) { EfectoCanalTerminado(e, TipoSuciedad.Jabon); e.bj = true; e.TerminadoJabon = 1; }

        if (!e.TieneJabon && !e.bj) { e.TerminadoJabon = 1; e.bj = true; }
        if (!e.TieneFuerte && !e.bf) { e.TerminadoFuerte = 1; e.bf = true; }
        if (!e.TieneSuave && !e.bs) { e.TerminadoSuave = 1; e.bs = true; }

        float suma = e.TerminadoSuave + e.TerminadoFuerte + e.TerminadoJabon;
        e.TerminadoTotal = suma > 0 ? suma / 3f : suma;
        int aporte = (int)(e.TerminadoTotal * 100f);

        if (e.TerminadoTotal >= 1)
        {
            e.LimpiezaCompletada = true;
            e.IndicadorUi?.SetActive(false);
        }
        return aporte;
    }

    /// <summary>A kind of dirt on one object is finished: the clearing brush wipes what is left of its channel, and the completion sound plays.</summary>
    public void EfectoCanalTerminado(elementoLimpiar e, TipoSuciedad tipo)
    {
        if (replasador is not null && e.Objeto is { } objeto)
        {
            replasador.Color = CanalesSuciedad.ColorCanal(tipo);
            replasador.ApplyAt(objeto, Vector2.Zero, preview: false, priority: 1, pressure: 1f, seed: 0);
        }
        // A one-shot, so several completions in one cycle overlap.
        PaAudio?.PlayOneShot(TerminadoCanalClip);
    }
}
