/*
 * Checks that ItemShopContent.Read turns down unusable shop files with no content and an error
 * that gives the reason, using a scratch folder deleted after each case.
 */
using Backend.Contracts;
using Game.Tests.Niveles;

namespace Game.Tests.Tienda;

public sealed class ArchivoTiendaTests : IDisposable
{
    private readonly string _carpeta = Directory.CreateTempSubdirectory("tienda-").FullName;

    /// <summary>Shop files that would hang or stall the server's and the shop's start: each is refused before it is read.</summary>
    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("empty", "empty")]
    [InlineData("huge", "larger than")]
    [InlineData("missing", "missing")]
    public void A_shop_file_that_could_hang_the_start_is_refused_without_being_read(string clase, string razon)
    {
        string ruta = Path.Combine(_carpeta, "velmor-items.json");
        // The "missing" case has no branch, so no file is created at the path.
        switch (clase)
        {
            case "pipe": ContenidoPrueba.Tuberia(ruta); break;
            case "empty": File.WriteAllText(ruta, ""); break;
            // 2 << 20 is 2,097,152 characters, one byte each in the file, so 2 MiB.
            case "huge": File.WriteAllText(ruta, new string(' ', 2 << 20)); break;
        }
        var (contenido, error) = ItemShopContent.Read(ruta);
        Assert.Null(contenido);
        Assert.Contains(razon, error);
    }

    public void Dispose() => Directory.Delete(_carpeta, recursive: true);
}
