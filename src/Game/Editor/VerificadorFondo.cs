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

    private VerificadorFondo(Process proceso) => _proceso = proceso;

    /// <summary>The share of the level's dirt the built-in player has cleaned so far, 0 to 1.</summary>
    public float Avance => _avance / 100f;

    /// <summary>The last line, once the run has ended: the verdict, or why there is none.</summary>
    public string? Veredicto => _veredicto;

    public bool Terminado => _veredicto is not null;

    /// <summary>Won: the time of the play-through and the limits the rule gives.</summary>
    public (float Tiempo, float Limite, float Tanque)? Ganado =>
        _veredicto is { } v && Limites().Match(v) is { Success: true } m
            ? (Numero(m.Groups[1].Value), Numero(m.Groups[2].Value), Numero(m.Groups[3].Value)) : null;

    /// <summary>Starts the verification of <paramref name="archivo"/>, or says why it cannot start.</summary>
    public static (VerificadorFondo? Verificador, string? Error) Empezar(string archivo)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true,
        };
        // Run through the dotnet host, the game's assembly comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(VerificadorFondo).Assembly.Location);
        foreach (var a in new[] { "--verify-level", archivo, "--headless" }) info.ArgumentList.Add(a);
        var proceso = new Process { StartInfo = info, EnableRaisingEvents = true };
        var verificador = new VerificadorFondo(proceso);
        string? ultima = null;
        proceso.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } linea) return;
            if (Progreso().Match(linea) is { Success: true } m) verificador._avance = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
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

    private static float Numero(string texto) => float.Parse(texto, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^verifying: (\d+)%")]
    private static partial Regex Progreso();

    [GeneratedRegex(@"^level verified: won in ([0-9.]+) s; limits: time ([0-9.]+) s, tank ([0-9.]+)$")]
    private static partial Regex Limites();
}
