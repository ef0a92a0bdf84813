/*
 * Checks that restarting the runtime empties the data folder path, so a later run does not inherit
 * the folder an earlier one chose.
 */
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Hosting;

public sealed class RuntimeResetTests : EngineTest
{
    [Fact]
    public void A_reset_forgets_the_data_folder_so_the_next_run_never_reads_what_an_earlier_one_kept_there()
    {
        var folder = Directory.CreateTempSubdirectory("reset-").FullName;
        try
        {
            // Use returns null when it accepts the folder.
            Assert.Null(Runtime.Current.DataFolder.Use(folder, new AppInfo("Prueba", "Prueba")));
            Assert.Equal(folder, Runtime.Current.DataFolder.Path);

            Restart();

            Assert.Equal("", Runtime.Current.DataFolder.Path);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
