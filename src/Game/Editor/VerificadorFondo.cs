using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hidrolavado.Editor;

/// <summary>
/// A verification in the background: the game run again as a child process with <c>--verify-level</c>, its
/// progress read from its output lines; cancelling kills it. Its state is read from the main thread.
/// </summary>
public sealed partial class VerificadorFondo : IDisposable
{
    private readonly Process _proceso;
    private volatile string? _veredicto;
    private volatile int _avance;
    private volatile string? _agua;

    /// <summary>When won: the water its play-through used.</summary>
    public float? Agua => _agua is { } a ? float.Parse(a, CultureInfo.InvariantCulture) : null;

    private VerificadorFondo(Process proceso) => _proceso = proceso;

    /// <summary>The share of the level's dirt the built-in player has cleaned so far, 0 to 1.</summary>
    public float Avance => _avance / 100f;

    /// <summary>The last line, once the run has ended: the verdict, or why there is none.</summary>
    public string? Veredicto => _veredicto;

    public bool Terminado => _veredicto is not null;

    /// <summary>Won: the time of the play-through and the limits the rule gives.</summary>
    public (float Tiempo, float Limite, float Tanque)? Ganado => _veredicto is { } v ? VerificacionNivel.LeerGanado(v) : null;

    /// <summary>Starts the verification of <paramref name="archivo"/>, or says why it cannot start.</summary>
    public static (VerificadorFondo? Verificador, string? Error) Empezar(string archivo)
    {
        var info = Juego();
        foreach (var a in new[] { "--verify-level", archivo, "--headless" }) info.ArgumentList.Add(a);
        var proceso = new Process { StartInfo = info, EnableRaisingEvents = true };
        var verificador = new VerificadorFondo(proceso);
        string? ultima = null;
        proceso.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } linea) return;
            if (Progreso().Match(linea) is { Success: true } m) verificador._avance = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            else if (Grabado().Match(linea) is { Success: true } g) verificador._agua = g.Groups[1].Value;
            else ultima = linea;
        };
        proceso.Exited += (_, _) =>
        {
            proceso.WaitForExit();
            verificador._veredicto = ultima ?? $"the verification ended with code {proceso.ExitCode} and no verdict";
        };
        try
        {
            if (!proceso.Start()) return (null, "the verification could not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (null, $"the verification could not start ({e.Message})");
        }
        proceso.BeginOutputReadLine();
        proceso.BeginErrorReadLine();
        return (verificador, null);
    }

    /// <summary>
    /// How to run the game again: its own program when this is it, the dotnet host with the game's assembly when
    /// the game runs through it, or when another program (a test, a tool) runs the game's code.
    /// </summary>
    private static ProcessStartInfo Juego()
    {
        string juego = typeof(VerificadorFondo).Assembly.Location;
        string? programa = Environment.ProcessPath;
        string nombre = Path.GetFileNameWithoutExtension(programa ?? "");
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true,
        };
        if (programa is not null && nombre == Path.GetFileNameWithoutExtension(juego)) info.FileName = programa;
        else
        {
            info.FileName = nombre == "dotnet" ? programa! : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            info.ArgumentList.Add(juego);
        }
        return info;
    }

    /// <summary>Stops the verification: the child process and anything it started end.</summary>
    public void Cancelar()
    {
        try
        {
            if (!_proceso.HasExited) _proceso.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { } // it ended on its own meanwhile
    }

    public void Dispose()
    {
        Cancelar();
        _proceso.Dispose();
    }

    [GeneratedRegex(@"^recorded: time [0-9.]+ s, water ([0-9.]+)$")]
    private static partial Regex Grabado();

    [GeneratedRegex(@"^verifying: (\d+)%")]
    private static partial Regex Progreso();
}
