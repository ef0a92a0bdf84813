using Engine.Graphics;
using Engine.Painting;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// Stocks the texel pool at start-up with the textures of the catalogue's largest level: each dirty object
/// takes its dirt map and two paint textures of the map's size. Made before the menu, they serve every level
/// load from the pool: textures of this size live in the large-object heap, and making them while a level
/// loads uses up its budget, which sets off a full collection.
/// </summary>
public static class ReservaTexturas
{
    /// <summary>Textures a dirty object holds while its level runs.</summary>
    public const int PorObjeto = 3;

    public static void Preparar(CatalogoNiveles catalogo, ContenidoNiveles contenido)
    {
        var mayores = new Dictionary<(int Ancho, int Alto), int>();
        foreach (var nivel in catalogo.Todas)
        {
            var tamanos = nivel.Datos.Objetos
                .Select(o => contenido.Resolver(o.Mapa).Ruta is { } ruta ? DirtMap.SizeOf(ruta) : null)
                .OfType<(int, int)>()
                .CountBy(t => t);
            foreach (var (tamano, objetos) in tamanos) mayores[tamano] = Math.Max(mayores.GetValueOrDefault(tamano), objetos * PorObjeto);
        }
        foreach (var ((ancho, alto), texturas) in mayores) TexelPool.Current.Stock(ancho, alto, texturas);
    }
}
