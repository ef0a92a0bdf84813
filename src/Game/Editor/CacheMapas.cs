using Engine.Graphics;
using Engine.Painting;

namespace Hidrolavado.Editor;

/// <summary>
/// The dirt maps the editor shows and saves, drawn once per shape and dirt and kept for the session; a map
/// loaded with a level is read from its file. The generator's reach test puts the prop into the world for a
/// moment, so maps are drawn on the main thread, one a frame, in the order they were asked for.
/// </summary>
public sealed class CacheMapas
{
    private readonly Dictionary<(string Forma, SuciedadPieza Suciedad), byte[]> _pixeles = new();
    private readonly Dictionary<(string Forma, SuciedadPieza Suciedad), Texture> _texturas = new();
    private readonly Dictionary<string, Texture?> _guardados = new();
    private readonly List<(string Forma, SuciedadPieza Suciedad)> _pedidos = new();

    /// <summary>Maps waiting to be drawn.</summary>
    public int Pendientes => _pedidos.Count;

    /// <summary>The prop's dirt map, or null until it is drawn (it is asked for here).</summary>
    public Texture? Textura(PiezaEditor p)
    {
        if (p.Suciedad is not { } s) return null;
        if (p.MapaGuardado is { } ruta)
        {
            if (!_guardados.TryGetValue(ruta, out var cargada)) _guardados[ruta] = cargada = DirtMap.Load(ruta);
            return cargada;
        }
        var clave = (p.Forma.ToLowerInvariant(), s);
        if (_texturas.TryGetValue(clave, out var textura)) return textura;
        if (_pixeles.TryGetValue(clave, out var pixeles))
            return _texturas[clave] = MapasEditor.Textura(pixeles, $"{p.Forma} {s.Semilla}");
        if (!_pedidos.Contains(clave)) _pedidos.Add(clave);
        return null;
    }

    /// <summary>Draws the oldest map asked for; true when one was drawn.</summary>
    public bool DibujarUno()
    {
        if (_pedidos.Count == 0) return false;
        var (forma, suciedad) = _pedidos[0];
        _pedidos.RemoveAt(0);
        Pixeles(forma, suciedad);
        return true;
    }

    /// <summary>The pixels to save for a prop: drawn already, or drawn now.</summary>
    public byte[] Pixeles(string forma, SuciedadPieza suciedad)
    {
        var clave = (forma.ToLowerInvariant(), suciedad);
        if (!_pixeles.TryGetValue(clave, out var pixeles)) _pixeles[clave] = pixeles = MapasEditor.Dibujar(forma, suciedad);
        _pedidos.Remove(clave);
        return pixeles;
    }
}
