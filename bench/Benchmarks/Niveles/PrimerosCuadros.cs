using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks.Niveles;

/// <summary>
/// The first three frames of the first level of a session, each in a fresh process of the game as
/// <c>dotnet run</c> builds it (precompiled): started in the level, and reached from the boot scene through
/// the menu by the built-in player. The figures are the game's own log line, main-thread processor time.
/// </summary>
internal static partial class PrimerosCuadros
{
    private const string Nivel = "1 - Patio trasero";

    public static void Run(int veces)
    {
        string raiz = Raiz();
        Console.WriteLine("building the game as dotnet run does ...");
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(raiz, "src", "Game"), "-v", "q", "-nologo"]) { RedirectStandardOutput = true })!)
        {
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0) throw new InvalidOperationException("the game did not build");
        }
        string juego = Path.Combine(raiz, "src", "Game", "bin", "Debug", "net10.0", "Hidrolavado.dll");
        Medir($"started in \"{Nivel}\"", juego, ["--headless", "--start-scene", Nivel, "--quit-after", "5"], veces);
        Medir("from the boot scene, through the menu", juego, ["--headless", "--autoplay", "--quit-after", "60"], veces);
    }

    private static void Medir(string titulo, string juego, string[] opciones, int veces)
    {
        var cuadros = new List<float[]>();
        for (int i = 0; i < veces; i++)
        {
            string datos = Directory.CreateTempSubdirectory("hidrolavado-bench-").FullName;
            try { cuadros.Add(Primeros(juego, [.. opciones, "--data-dir", datos])); }
            finally { Directory.Delete(datos, recursive: true); }
        }
        Console.WriteLine($"first frames of the first level, {titulo}: {veces} fresh processes");
        for (int f = 0; f < 3; f++)
        {
            var orden = cuadros.Select(c => c[f]).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f + 1}: median {orden[orden.Count / 2],7:F1} ms, max {orden[^1],7:F1} ms"));
        }
    }

    /// <summary>Runs the game until its log has the level's first frames, then ends it.</summary>
    private static float[] Primeros(string juego, string[] opciones)
    {
        using var proceso = Process.Start(new ProcessStartInfo("dotnet", [juego, .. opciones]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        proceso.ErrorDataReceived += (_, _) => { };
        proceso.BeginErrorReadLine();
        try
        {
            while (proceso.StandardOutput.ReadLine() is { } linea)
                if (Linea().Match(linea) is { Success: true } m)
                    return [.. Enumerable.Range(1, 3).Select(g => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture))];
            throw new InvalidOperationException("the game ended without logging a level's first frames");
        }
        finally
        {
            if (!proceso.HasExited) proceso.Kill(entireProcessTree: true);
        }
    }

    /// <summary>The repository's root: the folder above this program that holds the solution.</summary>
    private static string Raiz()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hidrolavado.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository's root was not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"first frames: ([\d.]+) ms, ([\d.]+) ms, ([\d.]+) ms")]
    private static partial Regex Linea();
}
