/*
 * Drives the window that tells the player a save has failed, using a real preferences file in a
 * temporary folder. The long test breaks the path in two ways and then clears it, so its steps
 * build on one another and cannot be reordered. The theory checks only the text made from a
 * failure.
 */
using Engine.Hosting;
using Engine.Storage;
using Game.Tests.Guia;
using Hidrolavado.Perfil;
using Hidrolavado.Idiomas;

namespace Game.Tests.Perfil;

public sealed class AvisoGuardadoTests : VentanasTest
{
    private readonly string _datos = Directory.CreateTempSubdirectory("aviso-").FullName;
    private string Archivo => Path.Combine(_datos, DataFolder.PrefsFileName);

    [Fact]
    public void A_failing_save_is_shown_once_per_reason_and_the_values_land_once_the_disk_allows()
    {
        Runtime.Current.Prefs = KeyValueStore.Open(Archivo);
        AvisoGuardado.Vigilar(Runtime.Current.Prefs);
        Directory.CreateDirectory(Archivo + ".tmp");
        Runtime.Current.Prefs.SetInt(LlavesLocales.DineroActual, 58);
        Frames(1);

        Assert.True(Ventanas.VentanaModalObj!.ActiveInHierarchy);
        Assert.Equal(Textos.Error, Ventanas.TituloModal!.Content);
        Assert.StartsWith(Textos.NoSeGuardo, Ventanas.DescripcionModal!.Content);
        Pulsa(Ventanas.BotonAceptarModal);
        // The cause is still there during these ten frames, so an accepted window that came back
        // for the same reason would be caught.
        Frames(10);
        Assert.False(Ventanas.VentanaModalObj!.ActiveInHierarchy);

        // Another reason is shown again: the folder is gone and a file stands in its place.
        Directory.Delete(_datos, recursive: true);
        File.WriteAllText(_datos, "");
        Frames(2);
        Assert.True(Ventanas.VentanaModalObj!.ActiveInHierarchy);
        Pulsa(Ventanas.BotonAceptarModal);

        // Nothing is left at the path now, neither file nor folder, so the save has to create the
        // folder again before 58 can be read from disk.
        File.Delete(_datos);
        Frames(1);
        Assert.Empty(Runtime.Current.Prefs.UnsavedKeys);
        Assert.Equal(58, KeyValueStore.Open(Archivo).GetInt(LlavesLocales.DineroActual));
        Assert.False(Ventanas.VentanaModalObj!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(SaveProblem.DiskFull, "el disco está lleno.")]
    [InlineData(SaveProblem.Other, "Input/output error")]
    public void The_player_reads_the_reason_in_the_games_language_where_it_has_one(SaveProblem problema, string razon) =>
        Assert.Equal("No se pudo guardar la partida: " + razon, AvisoGuardado.Texto(new SaveFailure(problema, "Input/output error")));

    public override void Dispose()
    {
        base.Dispose();
        // Depending on where the test stopped, the path holds a file, a folder or nothing.
        if (File.Exists(_datos)) File.Delete(_datos);
        if (Directory.Exists(_datos)) Directory.Delete(_datos, recursive: true);
    }
}
