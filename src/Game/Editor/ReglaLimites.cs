namespace Hidrolavado.Editor;

/// <summary>
/// The rule the shipped levels' limits were set by, from the built-in player's recorded play-through: the time
/// 1.5 times the median time (and at least 1.15 times the slowest), rounded to 5 s and never under a minute;
/// the tank 3 times the median water, rounded to half a unit (at least half a unit).
/// </summary>
public static class ReglaLimites
{
    public static (float Tiempo, float Tanque) Desde(IReadOnlyList<(float Tiempo, float Agua)> partidas)
    {
        if (partidas.Count == 0) throw new ArgumentException("no play-through to measure", nameof(partidas));
        float tiempo = MathF.Max(1.5f * Mediana(partidas.Select(p => p.Tiempo)), 1.15f * partidas.Max(p => p.Tiempo));
        float tanque = 3 * Mediana(partidas.Select(p => p.Agua));
        return (MathF.Max(60, MathF.Round(tiempo / 5, MidpointRounding.AwayFromZero) * 5),
                MathF.Max(0.5f, MathF.Round(tanque * 2, MidpointRounding.AwayFromZero) / 2));
    }

    public static (float Tiempo, float Tanque) Desde(float tiempo, float agua) => Desde([(tiempo, agua)]);

    private static float Mediana(IEnumerable<float> valores)
    {
        var v = valores.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
