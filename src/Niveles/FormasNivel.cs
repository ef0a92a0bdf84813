namespace Hidrolavado.Niveles;

/// <summary>
/// The shape names a level may use, for checks that run without the shape library (the game's server): every
/// shape serves a dirty object and scenery alike, and paints at one texture size. The game's tests hold this
/// list to the shape library.
/// </summary>
public static class FormasNivel
{
    /// <summary>The texture size every shape paints its dirt at, in texels a side.</summary>
    public const int TamanoTextura = 512;

    public static readonly IReadOnlySet<string> Nombres = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "box", "sphere", "cylinder", "plane", "car", "fence", "bench", "slide",
        "table", "grill", "bin", "mailbox", "swing", "seesaw", "sandbox", "fountain",
        "birdbath", "planter", "food-truck", "picnic-table", "menu-board", "quarter-pipe", "rail", "funbox",
        "house", "garage", "shed", "wall", "brick-wall", "graffiti-wall", "picket-fence", "lawn",
        "patio", "tiled-patio", "driveway", "path", "sand", "play-mat", "concrete", "street",
        "tree", "pine", "bush", "hedge", "flowerbed", "rock", "lamp-post", "umbrella",
        "cone", "fountain-water", "hoop",
    };

    public static int? Tamano(string forma) => Nombres.Contains(forma) ? TamanoTextura : null;

    public static bool Existe(string forma) => Nombres.Contains(forma);
}
