using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Hidrolavado.Autojugador;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Editor;

/// <summary>
/// The lines of <c>--verify-level PATH</c>, where the built-in player plays the level headless, in the
/// recording mode, and the run says whether it won and the limits its play-through gives by the rule. Progress lines
/// ("verifying: 40% after 30 s") come first, then for a won level what it measured ("recorded: time 44.0 s,
/// water 1.28"); the last line is the verdict. Exit code 0 when won, 1 when
/// not, 2 when the file cannot be verified.
/// </summary>
public static partial class VerificacionNivel
{
    public const string Progreso = "verifying: ";
    public const string Ganado = "level verified: ";
    public const string NoGanable = "level not winnable: ";

    /// <summary>The line before the verdict of a won level: what the play-through measured.</summary>
    public const string Grabado = "recorded: ";

    /// <summary>The game time a verification is given before the level counts as not winnable.</summary>
    public const double TiempoMaximo = 1800;

    /// <summary>The play-through's time and the limits of a "level verified" line, or null for any other line.</summary>
    public static (float Tiempo, float Limite, float Tanque)? LeerGanado(string linea) =>
        LineaGanado().Match(linea) is { Success: true } m
            ? (Numero(m.Groups[1].Value), Numero(m.Groups[2].Value), Numero(m.Groups[3].Value)) : null;

    private static float Numero(string texto) => float.Parse(texto, CultureInfo.InvariantCulture);

    [System.Text.RegularExpressions.GeneratedRegex(@"^level verified: won in ([0-9.]+) s; limits: time ([0-9.]+) s, tank ([0-9.]+)$")]
    private static partial System.Text.RegularExpressions.Regex LineaGanado();

    /// <summary>"won in 44.0 s; limits: time 65 s, tank 4"</summary>
    public static string Texto(float tiempo, float agua)
    {
        var (limite, tanque) = ReglaLimites.Desde(tiempo, agua);
        return string.Create(CultureInfo.InvariantCulture, $"{Ganado}won in {tiempo:0.0} s; limits: time {limite:0} s, tank {tanque:0.#}");
    }
}

/// <summary>Watches the verified level: won, lost, or the built-in player out of things to try.</summary>
public sealed class VigiaVerificacion : Component
{
    /// <summary>Seconds the built-in player must have nothing left to try before the level counts as not winnable.</summary>
    private const double EsperaRendido = 10, CadaProgreso = 5;

    public double Tope = VerificacionNivel.TiempoMaximo;
    public TextWriter Salida = TextWriter.Null;

    public string? Veredicto { get; private set; }
    public bool Gano { get; private set; }

    private double _rendidoDesde = -1, _proximoProgreso = CadaProgreso;

    protected override void Update()
    {
        if (Veredicto is not null || AdministradorJuego.Vivo is not { } a) return;
        if (a.TrabajoTerminado)
        {
            (Gano, Veredicto) = (true, VerificacionNivel.Texto(a.TiempoEnSegundo, a.TanqueDeAgua));
            Salida.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{VerificacionNivel.Grabado}time {a.TiempoEnSegundo:0.0} s, water {a.TanqueDeAgua:0.00}"));
            Runtime.Current.Quit();
            return;
        }
        if (Runtime.Current.GameTime.Now >= _proximoProgreso)
        {
            _proximoProgreso += CadaProgreso;
            Salida.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{VerificacionNivel.Progreso}{Math.Max((int)a.PorcentajeTotalCompletado, 0)}% after {Runtime.Current.GameTime.Now:0} s"));
            Salida.Flush();
        }
        bool rendido = Runtime.Current.World.FindFirst<ConductorAutojugador>()?.Jugador?.Rendido == true;
        _rendidoDesde = rendido ? (_rendidoDesde < 0 ? Runtime.Current.GameTime.Now : _rendidoDesde) : -1;
        string? porque = a.FinalizoPartida ? "the level was lost"
            : rendido && Runtime.Current.GameTime.Now - _rendidoDesde >= EsperaRendido ? "the built-in player reaches none of the dirt left"
            : Runtime.Current.GameTime.Now >= Tope ? string.Create(CultureInfo.InvariantCulture, $"not won in {Tope:0} s")
            : null;
        if (porque is null) return;
        Veredicto = VerificacionNivel.NoGanable + string.Join("; ", Restos(a.LimpiazaObjeto).Prepend(porque));
        Runtime.Current.Quit();
    }

    /// <summary>Each object not yet clean, where it stands and how much of each kind is left.</summary>
    private static IEnumerable<string> Restos(IEnumerable<elementoLimpiar> elementos)
    {
        foreach (var e in elementos.Where(e => !e.LimpiezaCompletada))
        {
            var p = e.Objeto?.Transform.Position ?? default;
            var tipos = new[] { ("soft", e.TieneSuave && !e.bs, e.TerminadoSuave), ("strong", e.TieneFuerte && !e.bf, e.TerminadoFuerte), ("soap", e.TieneJabon && !e.bj, e.TerminadoJabon) }
                .Where(t => t.Item2).Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Item1} {Math.Clamp(1 - t.Item3, 0, 1) * 100:0}% left"));
            yield return string.Create(CultureInfo.InvariantCulture, $"{e.Nombre} at x {p.X:0.0}, z {p.Z:0.0} ({string.Join(", ", tipos)})");
        }
    }
}
