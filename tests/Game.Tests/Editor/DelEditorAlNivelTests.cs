/*
 * Follows levels made with the editor's model through saving, loading and play by the built-in
 * player. One test watches for the verdict and checks the limits it proposes, another checks where
 * a win is recorded, and the last runs the game as a separate process to read its exit code and
 * output. Each test saves into a temporary folder, which is deleted at the end.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Editor;
using Hidrolavado.Escenas;
using Hidrolavado.Niveles;
using TestSupport;

namespace Game.Tests.Editor;

/// <summary>From the editor to a won level: the design saved by the editor, built by the one level builder, won by the built-in player.</summary>
public sealed class DelEditorAlNivelTests : EngineTest
{
    private readonly string _datos = Directory.CreateTempSubdirectory("hidrolavado-editor-").FullName;

    [Fact]
    public void A_yard_made_in_the_editor_is_built_from_its_file_and_won_by_the_built_in_player_which_measures_its_limits()
    {
        var editor = GuardadoNivelTests.Patio();
        string carpeta = GuardadoNivel.CarpetaJugador(_datos, "Mi patio");
        Assert.Null(GuardadoNivel.GuardarJugador(editor.Diseno, carpeta).Error);
        var (entrada, contenido, error) = EscenaVerificacion.Abrir(Path.Combine(carpeta, NivelesJugador.Archivo));
        Assert.Null(error);

        ListaEscenas.DefinirCapas();
        EscenaNivel.Registrar("Mi patio", () => (entrada!.Ruta, contenido!), new ComoSeJuega(Autojugar: true, Grabar: true, FueraDelCamino: true));
        Runtime.Current.SceneManager.LoadScene("Mi patio");
        var vigia = new GameObject("Verificacion").AddComponent<VigiaVerificacion>();
        // The level is really played, hence the generous limit; the wait ends as soon as there is
        // a verdict, won or not.
        Assert.True(RunUntil(() => vigia.Veredicto is not null, maxSeconds: 400), "no verdict");

        var nivel = EscenaNivel.Actual!;
        Assert.Equal(["Banco", "Basurero"], nivel.Administrador.LimpiazaObjeto.Select(e => e.Nombre));
        // A player's level has no place in the modes: its number is -1 and it pays no gold.
        Assert.Equal(-1, nivel.Administrador.NumeradorNivelActual);
        Assert.Equal(0, nivel.Administrador.RecompensaGold);
        Assert.True(vigia.Gano, vigia.Veredicto);
        // The groups hold the winning time, the proposed time limit and the proposed tank. The
        // winning time goes through the limits rule again and must give the same time limit.
        var m = Regex.Match(vigia.Veredicto!, @"^level verified: won in ([0-9.]+) s; limits: time (\d+) s, tank ([0-9.]+)$");
        Assert.True(m.Success, vigia.Veredicto);
        var (tiempo, tanque) = ReglaLimites.Desde(float.Parse(m.Groups[1].Value), nivel.Administrador.TanqueDeAgua);
        Assert.Equal(tiempo.ToString(), m.Groups[2].Value);
    }

    [Fact]
    public void A_player_level_won_is_marked_as_its_own_progress_and_the_modes_progress_is_untouched()
    {
        string carpeta = GuardadoNivel.CarpetaJugador(_datos, "Mi patio");
        // Saved before the scenes are registered, since registration is what makes the player's
        // levels loadable by name.
        GuardadoNivel.GuardarJugador(GuardadoNivelTests.Patio().Diseno, carpeta);
        Runtime.Current.DataFolder.Use(_datos, Hidrolavado.Juego.Aplicacion);
        ListaEscenas.Registrar(autojugar: true);
        Assert.True(Runtime.Current.SceneManager.Contains("Mi patio"));
        Runtime.Current.SceneManager.LoadScene("Mi patio");
        Assert.True(RunUntil(() => EscenaNivel.Actual?.Administrador.TrabajoTerminado == true, maxSeconds: 400));
        Frames(2);
        Assert.True(MisNiveles.Ganado("Mi patio"));
        // The win is kept under the level's own name, and no key of the modes' progress may have
        // been written.
        Assert.All(Hidrolavado.Perfil.LlavesLocales.NivelActual, clave => Assert.False(Runtime.Current.Prefs.HasKey(clave)));
    }

    [Fact]
    public void The_command_line_verification_refuses_a_bad_path_in_one_line_and_names_what_it_cannot_clean()
    {
        var (codigo, salida) = Verificar(Path.Combine(_datos, "no-existe.json"));
        // Exit code 2 means the file could not be verified at all; code 1, below, means it was
        // played or examined and cannot be won.
        Assert.Equal((2, $"cannot verify {Path.Combine(_datos, "no-existe.json")}: no such file"), (codigo, salida.Trim()));

        // A box shut inside a shed: nothing of it can be reached.
        var editor = new EditorNiveles(DisenoNivel.Nuevo("Encerrado", "Encerrado"), semilla: 2);
        editor.Colocar("shed", new Vector2(3, 3));
        editor.Colocar("box", new Vector2(3, 3));
        string carpeta = GuardadoNivel.CarpetaJugador(_datos, "Encerrado");
        GuardadoNivel.GuardarJugador(editor.Diseno, carpeta);
        (codigo, salida) = Verificar(Path.Combine(carpeta, NivelesJugador.Archivo));
        // The verdict is the last line, whatever was printed before it.
        var ultima = salida.Trim().Split('\n')[^1];
        Assert.Equal(1, codigo);
        Assert.StartsWith("level not winnable: ", ultima);
        Assert.Contains("; Caja at x 3.0, z 3.0 (", ultima);
    }

    /// <summary>
    /// Runs the built game with the dotnet host that runs the tests, or the one on the path when
    /// the variable is not set. The arguments go through ArgumentList, so a path with spaces needs
    /// no quoting.
    /// </summary>
    private static (int Codigo, string Salida) Verificar(string archivo)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Hidrolavado.dll"), "--verify-level", archivo, "--headless" }) info.ArgumentList.Add(a);
        using var proceso = Process.Start(info)!;
        // Both streams are read while the process runs. Left unread, a full pipe would block the
        // process and the wait below would run out.
        var salida = proceso.StandardOutput.ReadToEndAsync();
        _ = proceso.StandardError.ReadToEndAsync();
        Assert.True(proceso.WaitForExit(TimeSpan.FromSeconds(240)), "the verification did not end");
        return (proceso.ExitCode, salida.Result);
    }

    public override void Dispose()
    {
        // The engine is shut down before the folder it may still be using is deleted.
        base.Dispose();
        Directory.Delete(_datos, recursive: true);
    }
}
