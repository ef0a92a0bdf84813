using Engine.Graphics;
using Engine.Painting;
using Engine.Threading;

namespace Hidrolavado.Editor;

/// <summary>
/// The dirt maps the editor shows and saves, drawn once per shape and dirt on a worker (a map takes a second
/// or two) and kept for the session; a map loaded with a level is read from its file.
/// </summary>
public sealed class CacheMapas
{
    private readonly Dictionary<(string Forma, SuciedadPieza Suciedad), byte[]> _pixeles = new();
    private readonly Dictionary<(string Forma, SuciedadPieza Suciedad), Texture> _texturas = new();
    private readonly Dictionary<string, Texture?> _guardados = new();
    private readonly HashSet<(string, SuciedadPieza)> _pedidos = new();

    /// <summary>Maps being drawn.</summary>
    public int Pendientes => _pedidos.Count;

    /// <summary>Raised on the main thread when a map has been drawn.</summary>
    public event Action? Listo;

    /// <summary>The prop's dirt map, or null while it is drawn (asked here, on a worker).</summary>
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
        if (_pedidos.Add(clave))
            MainThread.RunOnWorker(() =>
            {
                var dibujo = MapasEditor.Dibujar(clave.Item1, s);
                MainThread.Post(() =>
                {
                    _pixeles[clave] = dibujo;
                    _pedidos.Remove(clave);
                    Listo?.Invoke();
                });
            });
        return null;
    }

    /// <summary>The pixels to save for a prop: drawn already, or drawn now.</summary>
    public byte[] Pixeles(string forma, SuciedadPieza suciedad)
    {
        var clave = (forma.ToLowerInvariant(), suciedad);
        lock (_pixeles)
        {
            if (_pixeles.TryGetValue(clave, out var pixeles)) return pixeles;
        }
        var dibujo = MapasEditor.Dibujar(forma, suciedad);
        lock (_pixeles) _pixeles[clave] = dibujo;
        return dibujo;
    }
}
