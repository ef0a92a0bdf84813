/*
 * Checks how the game answers its options, in two ways. Some tests call Juego.Ejecutar in process
 * and read Errors and LogLines; the others use the private Ejecutar, which starts the built
 * Hidrolavado.dll as a child process and returns its exit code and both output streams. Only the
 * child process shows what reaches the console and how a missing display is handled. Several tests
 * also check that the data folder was not created, which shows that a refusal came before the game
 * touched the disk.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Engine.Desktop.Platform;
using Engine.Hosting;
using Hidrolavado;
using TestSupport;

namespace Game.Tests.Arranque;

/// <summary>The game's command line, in process and through the built program as a user runs it.</summary>
public sealed class LineaDeComandosTests : EngineTest
{
    private readonly string _raiz = Directory.CreateTempSubdirectory("hidrolavado-cli-").FullName;

    private string Datos => Path.Combine(_raiz, "datos");

    [Theory]
    [InlineData("cargando", "is not a start scene")]
    [InlineData("nivel 99", "is not in the build list")]
    public void A_scene_that_cannot_start_the_game_is_refused_with_the_start_scenes(string escena, string motivo)
    {
        Assert.Equal(2, Juego.Ejecutar(new HostOptions { Headless = true, DataDir = Datos, QuitAfter = 1, StartScene = escena }));
        var error = Assert.Single(Errors);
        Assert.Contains($"\"{escena}\" {motivo}", error);
        Assert.Contains("\"menu\"", error);
        // The comma matters: the refusal itself may quote "cargando" followed by a space, but the
        // name must not appear as an entry of the list of scenes on offer.
        Assert.DoesNotContain("\"cargando\",", error);
    }

    [Fact]
    public void The_community_level_scene_with_no_level_chosen_says_so_and_starts_in_the_menu()
    {
        // Exit code 0, unlike the refused scenes above: the request is reported as one error and
        // the run goes on in the menu.
        Assert.Equal(0, Juego.Ejecutar(new HostOptions { Headless = true, DataDir = Datos, QuitAfter = 1, StartScene = Hidrolavado.Comunidad.JuegoComunidad.Escena }));
        var error = Assert.Single(Errors);
        Assert.Contains("\"Nivel de la comunidad\" plays a level chosen in the community levels' list", error);
        Assert.Contains(LogLines, l => l.Text == "scene loaded: menu");
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("scene loaded: Nivel de la comunidad"));
    }

    [Fact]
    public void The_embedded_server_answers_a_login_while_it_logs_from_its_own_threads()
    {
        // The server looks the name up (and says so in a warning line) on a thread outside the game's flow.
        Juego.Ejecutar(new HostOptions
        {
            Headless = true, DataDir = Datos, QuitAfter = 30, Autoplay = true, AutoplayLogin = "name", AutoplayUser = "nadie", AutoplayPassword = "secreto-1",
        });
        // The login has to fail by the server's own answer; a ConnectionError would mean that the
        // server was never reached.
        var fallo = Assert.Single(Errors, e => e.StartsWith("login failed:", StringComparison.Ordinal));
        Assert.DoesNotContain("ConnectionError", fallo);
    }

    [Fact]
    public void A_start_scene_with_a_line_break_cannot_forge_a_log_line()
    {
        Juego.Ejecutar(new HostOptions { Headless = true, DataDir = Datos, QuitAfter = 1, StartScene = "menu\n00:00:00.000 INFO  quit" });
        Assert.All(LogLines, l => Assert.DoesNotContain('\n', l.Text));
        // The real line break in the scene name must come out as two characters, a backslash and
        // an n, which keeps the whole name on one line.
        Assert.Contains(Errors, e => e.Contains("\"menu\\n00:00:00.000 INFO  quit\""));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_program_says_so_in_one_line_and_changes_nothing(string? display)
    {
        var (code, output, errors) = Ejecutar(display, "--data-dir", Datos, "--quit-after", "1");
        Assert.Equal(1, code);
        Assert.Equal(Display.Missing, errors.Trim());
        Assert.Equal("", output);
        // The display is looked for before the data folder is made, so a failed start leaves no
        // trace on disk.
        Assert.False(Directory.Exists(Datos));
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        // A null display is passed on purpose: help has to work on a machine without a screen.
        var (code, output, errors) = Ejecutar(null, "--help");
        Assert.Equal(0, code);
        Assert.Equal(HostOptions.Usage("Hidrolavado").Trim(), output.Trim());
        Assert.Equal("", errors);
    }

    [Fact]
    public void Version_prints_the_version_the_build_sets_and_succeeds()
    {
        var (code, output, errors) = Ejecutar(null, "--version");
        Assert.Equal(0, code);
        Assert.Equal($"Hidrolavado {VersionDeLaCompilacion()}", output.Trim());
        Assert.Equal("", errors);
    }

    /// <summary>The version as Directory.Build.props at the checkout's root writes it.</summary>
    private static string VersionDeLaCompilacion()
    {
        // Climbs from the test's output folder until Directory.Build.props turns up, so the tests
        // have to run from a build inside the checkout.
        var carpeta = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(carpeta.FullName, "Directory.Build.props"))) carpeta = carpeta.Parent!;
        return XDocument.Load(Path.Combine(carpeta.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
    }

    [Fact]
    public void A_screenshot_without_a_window_is_refused_before_anything_starts()
    {
        var (code, _, errors) = Ejecutar(null, "--headless", "--quit-after", "1", "--screenshot", Path.Combine(_raiz, "a.png"), "--data-dir", Datos);
        Assert.Equal(2, code);
        Assert.Contains("--screenshot needs a window: it cannot be used with --headless", errors);
        Assert.False(Directory.Exists(Datos));
    }

    /// <summary>Runs the built game with DISPLAY set to <paramref name="display"/> (null: unset).</summary>
    private static (int Code, string Output, string Errors) Ejecutar(string? display, params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child runs
        // on the same installation; otherwise dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hidrolavado.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // On a Wayland desktop this variable alone could offer a display, whatever DISPLAY says.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs. If the test waited for the exit first, a
        // child that filled one pipe would block on writing and never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        return (process.ExitCode, output.Result, errors.Result);
    }

    public override void Dispose()
    {
        base.Dispose();
        Runtime.Current.Log.CloseFile();
        Directory.Delete(_raiz, recursive: true);
    }
}
