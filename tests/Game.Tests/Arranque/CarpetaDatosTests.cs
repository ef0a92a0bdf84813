/*
 * Starts the whole game headless on a data folder inside a fresh temporary directory, then checks
 * the exit code, the log and the files left on disk. A test prepares the disk or the environment
 * first and calls Iniciar, which swaps in a new runtime before it runs the game. Results are read
 * afterwards from the runtime of the last run or straight from the files.
 */
using Engine.Hosting;
using Engine.Storage;
using Hidrolavado;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Arranque;

/// <summary>What a start does with the data folder: one that cannot be used, a damaged store, the logs kept.</summary>
[Collection(Solitario.Nombre)]
public sealed class CarpetaDatosTests : EngineTest
{
    private readonly string _raiz = Directory.CreateTempSubdirectory("hidrolavado-").FullName;
    /// <summary>
    /// The constructor does not create this path, so a test can put a file there, make the folder
    /// itself or leave that to the game.
    /// </summary>
    private string Datos => Path.Combine(_raiz, "datos");
    private string Logs => Path.Combine(Datos, "logs");

    /// <summary>One run of the game, in a runtime of its own as a new process would have.</summary>
    private int Iniciar(string? escena = null)
    {
        Restart();
        return Juego.Ejecutar(new HostOptions { Headless = true, DataDir = Datos, QuitAfter = 1, StartScene = escena });
    }

    [Fact]
    public void A_data_folder_that_is_a_file_ends_the_start_with_one_plain_line()
    {
        File.WriteAllText(Datos, "not a folder");

        Assert.NotEqual(0, Iniciar());

        var linea = Assert.Single(LogLines).Text;
        Assert.Contains(Datos, linea);
        Assert.Contains("it is a file", linea);
        Assert.Equal("not a folder", File.ReadAllText(Datos));
    }

    [Fact]
    public void A_chosen_data_folder_leaves_the_default_one_alone()
    {
        var inicio = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var porDefecto = Path.Combine(_raiz, "inicio");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", porDefecto);
        // The variable belongs to the whole process, so it is put back even when an assertion
        // fails; a null old value removes it again.
        try
        {
            Assert.Equal(0, Iniciar());
            Assert.False(Path.Exists(porDefecto));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", inicio); }
    }

    [Fact]
    public void A_damaged_store_is_set_aside_and_the_player_keeps_what_was_readable()
    {
        Directory.CreateDirectory(Datos);
        // The null int is the damaged entry. NivelActual0 = 2 is still readable and has to come
        // back as UltimoNivelCargadoFacil = 2.
        File.WriteAllText(Path.Combine(Datos, DataFolder.PrefsFileName), "{\"DineroActual\": {\"int\": null}, \"NivelActual0\": {\"int\": 2}, \"numeracionNiveles\": {\"int\": 1}}");

        Assert.Equal(0, Iniciar());

        Assert.Equal(2, administradorGlobal.Padre!.UltimoNivelCargadoFacil);
        Assert.Single(Directory.GetFiles(Datos, "prefs.json.damaged-*"));
        var log = File.ReadAllText(Directory.GetFiles(Logs).Single());
        Assert.Contains("\"DineroActual\" (a null int)", log);
    }

    [Fact]
    public void Failed_starts_keep_every_good_run_log()
    {
        Directory.CreateDirectory(Logs);
        for (int i = 0; i < Engine.Logging.Log.FilesKept; i++)
        {
            var viejo = Path.Combine(Logs, $"hidrolavado-bueno-{i:00}.log");
            File.WriteAllText(viejo, "a good run");
            // File 0 is 100 hours old, file 1 is 99 and so on. The folder already holds FilesKept
            // logs, so one more that counted would push out a good one.
            File.SetLastWriteTimeUtc(viejo, DateTime.UtcNow.AddHours(i - 100));
        }
        // GetFiles promises no order, so both lists are sorted before they are compared.
        var antes = Directory.GetFiles(Logs).Order().ToArray();

        for (int i = 0; i < 3; i++) Assert.NotEqual(0, Iniciar("nivel 99"));

        Assert.Equal(antes, Directory.GetFiles(Logs).Order().ToArray());
    }

    public override void Dispose()
    {
        base.Dispose();
        Runtime.Current.Log.CloseFile();
        if (File.Exists(Datos)) File.Delete(Datos);
        Directory.Delete(_raiz, recursive: true);
    }
}
