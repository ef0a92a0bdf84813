namespace Hidrolavado.Limpieza;

/// <summary>
/// The progress a player is shown: only the kinds of dirt an object had at the start count, each kind of
/// each object alike, so a level or an object with one kind of dirt starts at 0 % (the finishing rule,
/// which counts a kind that was never there as done, stays the level manager's). 100 % only once every
/// kind that was there is finished; the level manager shows 100 % when its rule ends the level.
/// </summary>
public static class ProgresoVisible
{
    /// <summary>Each kind of the element: whether it had it at the start, whether it is finished, its progress 0 to 1.</summary>
    public static IEnumerable<(TipoSuciedad Tipo, bool Tiene, bool Terminado, float Progreso)> Tipos(elementoLimpiar e)
    {
        yield return (TipoSuciedad.Fuerte, e.TieneFuerte, e.bf, e.TerminadoFuerte);
        yield return (TipoSuciedad.Suave, e.TieneSuave, e.bs, e.TerminadoSuave);
        yield return (TipoSuciedad.Jabon, e.TieneJabon, e.bj, e.TerminadoJabon);
    }

    public static int DeElemento(elementoLimpiar e) => Porcentaje([e]);

    /// <summary>The whole percentage over every kind that was there on these elements; 0 before any was read.</summary>
    public static int Porcentaje(IEnumerable<elementoLimpiar> elementos)
    {
        int tipos = 0;
        bool todos = true;
        float suma = 0;
        foreach (var e in elementos)
            foreach (var (_, tiene, terminado, progreso) in Tipos(e))
            {
                if (!tiene) continue;
                tipos++;
                todos &= terminado;
                suma += terminado ? 1 : Math.Clamp(progreso, 0, 1);
            }
        if (tipos == 0) return 0;
        if (todos) return 100;
        return Math.Min(99, (int)(suma / tipos * 100));
    }
}
