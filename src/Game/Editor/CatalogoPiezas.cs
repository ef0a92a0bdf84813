namespace Hidrolavado.Editor;

/// <summary>
/// The editor's palette: every shape of the prop library under a Spanish name, the props to wash first,
/// then the scenery; and how far each may be scaled.
/// </summary>
public static class CatalogoPiezas
{
    /// <summary>The props levels ask to wash, with the name a placed one gets.</summary>
    public static readonly IReadOnlyList<(string Forma, string Nombre)> Lavables =
    [
        ("car", "Auto"), ("bench", "Banco"), ("table", "Mesa"), ("grill", "Parrilla"), ("bin", "Basurero"),
        ("mailbox", "Buzón"), ("fence", "Cerca"), ("slide", "Tobogán"), ("swing", "Columpio"), ("seesaw", "Subibaja"),
        ("sandbox", "Arenero"), ("fountain", "Fuente"), ("birdbath", "Bebedero"), ("planter", "Jardinera"),
        ("food-truck", "Carrito"), ("picnic-table", "Mesa de picnic"), ("menu-board", "Pizarra"),
        ("quarter-pipe", "Rampa"), ("rail", "Barandal"), ("funbox", "Cajón"), ("box", "Caja"),
        ("sphere", "Esfera"), ("cylinder", "Cilindro"), ("plane", "Placa"),
    ];

    /// <summary>The scenery around them: buildings, walls, floors, plants and street furniture.</summary>
    public static readonly IReadOnlyList<(string Forma, string Nombre)> Decorados =
    [
        ("house", "Casa"), ("garage", "Garaje"), ("shed", "Cobertizo"), ("wall", "Muro"), ("brick-wall", "Muro largo"),
        ("graffiti-wall", "Muro con grafiti"), ("picket-fence", "Cerca blanca"), ("lawn", "Césped"), ("patio", "Losas"),
        ("tiled-patio", "Patio de losas"), ("driveway", "Entrada"), ("path", "Sendero"), ("sand", "Arena"),
        ("play-mat", "Alfombra de juegos"), ("concrete", "Hormigón"), ("street", "Calle"), ("tree", "Árbol"),
        ("pine", "Pino"), ("bush", "Arbusto"), ("hedge", "Seto"), ("flowerbed", "Cantero"), ("rock", "Roca"),
        ("lamp-post", "Farol"), ("umbrella", "Sombrilla"), ("cone", "Cono"), ("fountain-water", "Agua de fuente"), ("hoop", "Aro"),
    ];

    public static IEnumerable<(string Forma, string Nombre)> Todas => Lavables.Concat(Decorados);

    /// <summary>The name a placed prop of <paramref name="forma"/> gets, before a number makes it unique.</summary>
    public static string Nombre(string forma) =>
        Todas.FirstOrDefault(p => string.Equals(p.Forma, forma, StringComparison.OrdinalIgnoreCase)).Nombre ?? forma;

    public static bool EsLavable(string forma) => Lavables.Any(p => string.Equals(p.Forma, forma, StringComparison.OrdinalIgnoreCase));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> Pisos = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A floor patch (no taller than 10 cm) is walked over: as scenery it is not solid.</summary>
    public static bool EsPiso(string forma) => Pisos.GetOrAdd(forma, f =>
        BibliotecaFormas.Malla(f) is { } malla && malla.Bounds() is var (min, max) && max.Y - min.Y <= 0.1f);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float> Alturas = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// How high a prop stands to rest on the ground: the stock solids are centred on their origin and are lifted
    /// by half their height; the library's props stand on it (a floor's hair below it stays).
    /// </summary>
    public static float Altura(string forma) => Alturas.GetOrAdd(forma, f =>
        BibliotecaFormas.Malla(f) is { } malla && -malla.Bounds().Min.Y is > 0.05f and var bajo ? bajo : 0);

    /// <summary>
    /// The scale a prop may take. A dirty prop keeps its dirt map's texel size within reason and stays within
    /// the jet's reach; scenery may grow more.
    /// </summary>
    public static (float Min, float Max) Escalas(bool sucia) => sucia ? (0.6f, 1.5f) : (0.5f, 2.5f);
}
