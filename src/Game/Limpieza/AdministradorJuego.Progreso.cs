using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.UI;

namespace Hidrolavado.Limpieza;

/// <summary>The level's progress: the initial reading, a cycle every 0.15 s, the wipe of a finished kind, and the end of a won level.</summary>
public sealed partial class AdministradorJuego
{
    public const float IntervaloProgreso = 0.15f;

    /// <summary>Milliseconds between the water going off and the finish window fading in.</summary>
    public const int EsperaTerminado = 2000;

    public const float DuracionFundidoTerminado = 1f;

    /// <summary>How long the initial reading waits, after its first second, for counters that have not counted yet.</summary>
    public const float EsperaMaximaContadores = 5f;

    /// <summary>
    /// The progress routine: after a second (and once every counter has counted) it names, tags and layers
    /// the dirty objects by their position and takes the initial reading; then, unless in test mode, a
    /// progress cycle every 0.15 s until the level ends. The end is noticed one wait after the cycle that reached 100.
    /// </summary>
    public IEnumerator Trabajo()
    {
        yield return Wait.Seconds(1f);
        if (!ContadoresListos)
        {
            double limite = Runtime.Current.GameTime.Now + EsperaMaximaContadores;
            yield return Wait.Until(() => ContadoresListos || Runtime.Current.GameTime.Now >= limite);
            if (!ContadoresListos) Runtime.Current.Log.Error($"counters that never counted are read as clean: {string.Join(", ", SinContar())}");
        }
        for (int i = 0; i < LimpiazaObjeto.Count; i++)
        {
            if (LimpiazaObjeto[i].Objeto is not { } objeto) continue;
            objeto.Name = i.ToString(CultureInfo.InvariantCulture);
            objeto.Tag = TagLimpieza;
            objeto.Layer = CapaLimpieza;
        }
        foreach (var e in LimpiazaObjeto) LecturaInicial(e);
        if (FinalizoPartida || ModoPrueba) yield break;

        while (true)
        {
            CicloProgreso();
            yield return Wait.Seconds(IntervaloProgreso);
            if (PorcentajeTotalCompletado == 100 && !TrabajoTerminado)
            {
                Runtime.Current.Log.Error("Escenario terminado;");
                EventoTerminado();
            }
            if (FinalizoPartida || ModoPrueba) yield break;
        }
    }

    /// <summary>
    /// Updates every element and the level percentage: the integer mean of their contributions, which
    /// decides the end. A sum of 0 or below is kept undivided. The bar and the number show the player the
    /// progress over the dirt that was there at the start (<see cref="ProgresoVisible"/>), never ahead of the end.
    /// </summary>
    public void CicloProgreso()
    {
        int suma = 0;
        foreach (var e in LimpiazaObjeto) suma += ActualizarProgreso(e);
        PorcentajeTotalCompletado = (short)suma;
        if (suma > 0) PorcentajeTotalCompletado = (short)(suma / LimpiazaObjeto.Count);
        int mostrado = PorcentajeTotalCompletado == 100 ? 100 : Math.Min(99, ProgresoVisible.Porcentaje(LimpiazaObjeto));
        if (FillPorcentaje is not null) FillPorcentaje.FillAmount = mostrado / 100f;
        if (TextoPorcentaje is not null) TextoPorcentaje.Content = mostrado.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Whether every counter has its threshold and has delivered a count with it. The initial reading waits
    /// for this, so no object starts from shares of 0 that the counter simply had not measured yet.
    /// </summary>
    public bool ContadoresListos
    {
        get
        {
            foreach (var e in LimpiazaObjeto)
                if (!Contado(e)) return false;
            return true;
        }
    }

    private static bool Contado(elementoLimpiar e) =>
        e.Obj is not { IsDestroyed: false } contador || (contador.HasCounted && e.PadreEsto is not { UmbralAplicado: false });

    private IEnumerable<string> SinContar() => LimpiazaObjeto.Where(e => !Contado(e)).Select(e => e.Nombre);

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

        e.TerminadoTotal = PromedioTerminado(e);
        int aporte = (int)(e.TerminadoTotal * 100f);

        if (e.TerminadoTotal >= 1)
        {
            e.LimpiezaCompletada = true;
            e.IndicadorUi?.SetActive(false);
        }
        return aporte;
    }

    /// <summary>
    /// The element's mean progress over its three kinds: 1 exactly when all three are finished. The float
    /// mean of 1 + 1 + 0.99999994 rounds to 1, so a mean with a kind still open stays just below 1.
    /// A sum of 0 or below is kept undivided.
    /// </summary>
    public static float PromedioTerminado(elementoLimpiar e)
    {
        if (e.bs && e.bf && e.bj) return 1f;
        float suma = e.TerminadoSuave + e.TerminadoFuerte + e.TerminadoJabon;
        return suma > 0 ? MathF.Min(suma / 3f, MathF.BitDecrement(1f)) : suma;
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

    /// <summary>
    /// The level is won: it ends at once and the water goes off; two seconds later the finish window fades
    /// in over a second with the reward. Nothing happens once the level has ended, or in test mode.
    /// </summary>
    public void EventoTerminado()
    {
        if (FinalizoPartida || ModoPrueba || TrabajoTerminado) return;
        FinalizoPartida = true;
        TrabajoTerminado = true;
        PadreHidro?.ActivarHidro(false);
        StartRoutine(MostrarTerminado());
    }

    private IEnumerator MostrarTerminado()
    {
        yield return Wait.Seconds(EsperaTerminado / 1000f);
        VentanaTerminado?.TweenAlpha(1f, DuracionFundidoTerminado);
        if (ValorRecompensa is not null) ValorRecompensa.Content = RecompensaGold.ToString(CultureInfo.InvariantCulture);
        VentanaTerminado?.GameObject.SetActive(true);
    }
}
