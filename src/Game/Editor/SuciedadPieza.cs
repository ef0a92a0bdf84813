using System.Globalization;
using DirtMaps;

namespace Hidrolavado.Editor;

/// <summary>How much of each chosen kind of dirt an object carries.</summary>
public enum CantidadSuciedad { Poca, Media, Mucha }

/// <summary>
/// The dirt a designer gives an object: which kinds it carries, how much, and the pattern's seed. The
/// dirt map is drawn from it by the dirt-map generator, only where the jet reaches.
/// </summary>
public sealed record SuciedadPieza(bool Suave, bool Fuerte, bool Jabon, CantidadSuciedad Cantidad, int Semilla)
{
    /// <summary>The blotch size of every kind, in metres: spots a player sees from a few steps away.</summary>
    public const float Mancha = 0.3f;

    public bool Alguna => Suave || Fuerte || Jabon;

    /// <summary>The dirt as a line of text, as a map file keeps it: "tipos=suave,jabon; cantidad=Poca; semilla=5".</summary>
    public string Nota => string.Create(CultureInfo.InvariantCulture,
        $"tipos={string.Join(',', new[] { (Suave, "suave"), (Fuerte, "fuerte"), (Jabon, "jabon") }.Where(t => t.Item1).Select(t => t.Item2))}; cantidad={Cantidad}; semilla={Semilla}");

    /// <summary>The dirt a note describes, or null when it is missing or not one.</summary>
    public static SuciedadPieza? DeNota(string? nota)
    {
        if (nota is null) return null;
        var campos = nota.Split(';', StringSplitOptions.TrimEntries).Select(c => c.Split('=', 2)).Where(c => c.Length == 2)
            .GroupBy(c => c[0]).ToDictionary(g => g.Key, g => g.First()[1]);
        if (!campos.TryGetValue("tipos", out var tipos) || !campos.TryGetValue("cantidad", out var cantidad) || !campos.TryGetValue("semilla", out var semilla)
            || !Enum.TryParse<CantidadSuciedad>(cantidad, out var c) || !Enum.IsDefined(c)
            || !int.TryParse(semilla, NumberStyles.None, CultureInfo.InvariantCulture, out int s) || s is < 1 or > 99999)
            return null;
        var t = tipos.Split(',', StringSplitOptions.TrimEntries).ToHashSet();
        var dirt = new SuciedadPieza(t.Contains("suave"), t.Contains("fuerte"), t.Contains("jabon"), c, s);
        return dirt.Alguna ? dirt : null;
    }

    /// <summary>The share of the reachable surface each chosen kind covers.</summary>
    public float Cobertura => Cantidad switch
    {
        CantidadSuciedad.Poca => 0.25f,
        CantidadSuciedad.Media => 0.45f,
        _ => 0.7f,
    };

    /// <summary>The generator's red (strong), green (soft) and blue (soap) channels.</summary>
    public (ChannelDirt Rojo, ChannelDirt Verde, ChannelDirt Azul) Canales()
    {
        ChannelDirt Canal(bool con) => con ? new ChannelDirt(Cobertura, Mancha) : default;
        return (Canal(Fuerte), Canal(Suave), Canal(Jabon));
    }
}
