using System.Collections.Immutable;
using System.Numerics;
using Hidrolavado.Niveles;

namespace Hidrolavado.Editor;

/// <summary>
/// The level being edited, as one value: what its file will say, with the props as placed. Every change
/// makes a new design, so the undo history holds designs, not edits.
/// </summary>
public sealed record DisenoNivel(
    string Escena, string Nombre, string Mision, AmbienteNivel Ambiente, Vector2 Min, Vector2 Max,
    Vector2 Inicio, float GiroInicio, ImmutableList<PiezaEditor> Piezas, float TiempoEnSegundo, float TanqueDeAgua,
    int NumeradorNivelActual = 0)
{
    /// <summary>The limits of a level not yet verified: roomy, so a test play is not cut short.</summary>
    public const float TiempoSinVerificar = 600, TanqueSinVerificar = 60;

    /// <summary>A new level: an empty lawn 16 by 14 metres under a summer sky, the worker near its south edge.</summary>
    public static DisenoNivel Nuevo(string escena = "Mi patio", string nombre = "Mi patio") => new(
        escena, nombre, "¡Deja este patio reluciente!",
        new AmbienteNivel([48, 35, 0], "#86869A", "#8ED0F5", "#6DBF4B"),
        new Vector2(-8, -6), new Vector2(8, 8), new Vector2(0, -4), 0, [], TiempoSinVerificar, TanqueSinVerificar);

    public IEnumerable<PiezaEditor> Sucias => Piezas.Where(p => p.Sucia);

    /// <summary>
    /// Whether <paramref name="otro"/> makes the same level file: equal in everything, the dirty props and the
    /// scenery each in their order (the file lists them apart), each prop compared without the map file it keeps,
    /// since a save only points its props at the maps it wrote for the same dirt.
    /// </summary>
    public bool MismoNivel(DisenoNivel? otro) =>
        otro is not null && this with { Piezas = ImmutableList<PiezaEditor>.Empty, Ambiente = otro.Ambiente } == otro with { Piezas = ImmutableList<PiezaEditor>.Empty } &&
        Ambiente with { Sol = otro.Ambiente.Sol } == otro.Ambiente && Ambiente.Sol.SequenceEqual(otro.Ambiente.Sol) &&
        Lista(true).SequenceEqual(otro.Lista(true)) && Lista(false).SequenceEqual(otro.Lista(false));

    private IEnumerable<PiezaEditor> Lista(bool sucias) => Piezas.Where(p => p.Sucia == sucias).Select(p => p with { MapaGuardado = null });

    /// <summary>
    /// The level file of this design. <paramref name="mapa"/> names the dirt map of each dirty prop (its place
    /// among the dirty ones and the prop), relative to the content folder the file is read against.
    /// </summary>
    public ArchivoNivel Archivo(Func<int, PiezaEditor, string> mapa)
    {
        var decorado = Piezas.Where(p => !p.Sucia).Select(p => new DecoradoNivel(
            p.Nombre, p.Forma, Vector(p.Posicion), Redondear(p.Giro), Escala(p.Escala), p.Color, p.Solido)).ToList();
        var objetos = Sucias.Select((p, i) => new ObjetoNivel(
            Clave(p.Nombre), p.Nombre, p.Forma, Vector(p.Posicion), Redondear(p.Giro), mapa(i, p), 0, Escala(p.Escala), p.Color)).ToList();
        return new ArchivoNivel(Escena, Nombre, NumeradorNivelActual, TiempoEnSegundo, TanqueDeAgua, new MisionNivel(Mision, null), false, false,
            new InicioNivel([Redondear(Inicio.X), 0, Redondear(Inicio.Y)], Redondear(GiroInicio)),
            new LimitesNivel([Redondear(Min.X), Redondear(Min.Y)], [Redondear(Max.X), Redondear(Max.Y)]),
            Ambiente, decorado, objetos);
    }

    /// <summary>
    /// The design of a level file; each dirty object keeps the map it has (<paramref name="mapa"/> resolves
    /// its path) and is given the kinds that map carries, in the middle amount, until the designer changes them.
    /// </summary>
    public static DisenoNivel Desde(ArchivoNivel n, Func<ObjetoNivel, (string? Ruta, SuciedadPieza Suciedad)> mapa)
    {
        var piezas = n.Decorado.Select(d => new PiezaEditor(d.Nombre, d.Forma, V(d.Posicion), d.Giro, d.Escala?[0] ?? 1, null, null, d.Color, d.Solido))
            .Concat(n.Objetos.Select(o =>
            {
                var (ruta, suciedad) = mapa(o);
                return new PiezaEditor(o.NombreVisible, o.Forma, V(o.Posicion), o.Giro, o.Escala?[0] ?? 1, suciedad, ruta, o.Color);
            }));
        return new DisenoNivel(n.Escena, n.Nombre, n.Mision.Texto, n.Ambiente,
            new Vector2(n.Limites.Min[0], n.Limites.Min[1]), new Vector2(n.Limites.Max[0], n.Limites.Max[1]),
            new Vector2(n.Inicio.Posicion[0], n.Inicio.Posicion[2]), n.Inicio.Giro, [.. piezas], n.TiempoEnSegundo, n.TanqueDeAgua, n.NumeradorNivelActual);
    }

    /// <summary>A prop's name as a plain key: "Banco 2" is "banco-2", "Cajón" "cajon".</summary>
    public static string Clave(string nombre)
    {
        var letras = nombre.ToLowerInvariant().Select(c => SinAcento.TryGetValue(c, out var llano) ? llano : char.IsAsciiLetterOrDigit(c) ? c : '-');
        var clave = string.Join('-', new string([.. letras]).Split('-', StringSplitOptions.RemoveEmptyEntries));
        return clave.Length == 0 ? "objeto" : clave;
    }

    private static readonly Dictionary<char, char> SinAcento = new()
    {
        ['á'] = 'a', ['é'] = 'e', ['í'] = 'i', ['ó'] = 'o', ['ú'] = 'u', ['ü'] = 'u', ['ñ'] = 'n', ['à'] = 'a', ['è'] = 'e', ['ì'] = 'i', ['ò'] = 'o', ['ù'] = 'u', ['ç'] = 'c',
    };

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    private static float[] Vector(Vector3 v) => [Redondear(v.X), Redondear(v.Y), Redondear(v.Z)];

    private static float[]? Escala(float e) => MathF.Abs(e - 1) < 1e-4f ? null : [Redondear(e), Redondear(e), Redondear(e)];

    /// <summary>Centimetres and hundredths of a degree are as fine as a file needs.</summary>
    private static float Redondear(float v) => MathF.Round(v * 100) / 100;
}
