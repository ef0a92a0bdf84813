namespace Hidrolavado.Limpieza;

/// <summary>
/// The progress a player is shown: only the kinds of dirt an object had at the start count, each kind of
/// each object alike, so a level or an object with one kind of dirt starts at 0 % (the finishing rule,
/// which counts a kind that was never there as done, stays the level manager's). 100 % only once every
/// kind that was there is finished; the level manager shows 100 % when its rule ends the level.
/// </summary>
public static class ProgresoVisible
{
    /// <summary>How many kinds <see cref="Tipo"/> numbers.</summary>
    public const int Tipos = 3;

    /// <summary>
    /// The element's kind number <paramref name="i"/> (strong, soft, soap): whether it had it at the start,
    /// whether it is finished, its progress 0 to 1. By number, as the HUD asks every frame.
    /// </summary>
    public static (TipoSuciedad Tipo, bool Tiene, bool Terminado, float Progreso) Tipo(elementoLimpiar e, int i) => i switch
    {
        0 => (TipoSuciedad.Fuerte, e.TieneFuerte, e.bf, e.TerminadoFuerte),
        1 => (TipoSuciedad.Suave, e.TieneSuave, e.bs, e.TerminadoSuave),
        _ => (TipoSuciedad.Jabon, e.TieneJabon, e.bj, e.TerminadoJabon),
    };

    public static int DeElemento(elementoLimpiar e)
    {
        var cuenta = new Cuenta();
        cuenta.Sumar(e);
        return cuenta.Porcentaje;
    }

    /// <summary>The whole percentage over every kind that was there on these elements; 0 before any was read.</summary>
    public static int Porcentaje(List<elementoLimpiar> elementos)
    {
        var cuenta = new Cuenta();
        foreach (var e in elementos) cuenta.Sumar(e);
        return cuenta.Porcentaje;
    }

    private struct Cuenta
    {
        private int _tipos;
        private bool _algunoSinTerminar;
        private float _suma;

        public void Sumar(elementoLimpiar e)
        {
            for (int i = 0; i < Tipos; i++)
            {
                var (_, tiene, terminado, progreso) = Tipo(e, i);
                if (!tiene) continue;
                _tipos++;
                _algunoSinTerminar |= !terminado;
                _suma += terminado ? 1 : Math.Clamp(progreso, 0, 1);
            }
        }

        public readonly int Porcentaje =>
            _tipos == 0 ? 0 : !_algunoSinTerminar ? 100 : Math.Min(99, (int)(_suma / _tipos * 100));
    }
}
