using DirtMaps;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Painting;

namespace Hidrolavado.Editor;

/// <summary>
/// The dirt maps the editor shows and saves, drawn once per shape, scale and dirt and kept for the session; a
/// map loaded with a level is read from its file. Maps are drawn one at a time on a worker, in the order they
/// were asked for, so the frame keeps moving: the reach test is made and disposed on the main thread, the
/// drawing runs beside the scene, and each map shows on its prop as soon as it is done.
/// </summary>
public sealed class CacheMapas
{
    private readonly record struct Clave(string Forma, SuciedadPieza Suciedad, float Escala);

    /// <summary>The map being drawn on the worker, and how far it got (written there, read here).</summary>
    private sealed class Trabajo(Clave clave, PiezaEditor pieza) : IProgress<float>
    {
        public readonly Clave Clave = clave;
        public readonly SurfaceReach Alcance = MapasEditor.Alcance(pieza);
        public Task<byte[]>? Tarea;
        private volatile float _avance;

        public float Avance => _avance;

        public void Report(float value) => _avance = value;
    }

    private readonly Dictionary<Clave, byte[]> _pixeles = new();
    private readonly Dictionary<Clave, Texture> _texturas = new();
    private readonly Dictionary<string, Texture?> _guardados = new();
    private readonly List<(Clave Clave, PiezaEditor Pieza)> _pedidos = new();
    private Trabajo? _dibujo;

    /// <summary>The drawing under way on the worker, for whoever must wait for it; null when none is.</summary>
    public Task? Dibujo => _dibujo?.Tarea;

    /// <summary>Maps waiting to be drawn or being drawn.</summary>
    public int Pendientes => _pedidos.Count + (_dibujo is null ? 0 : 1);

    private static Clave ClaveDe(PiezaEditor p) => new(p.Forma.ToLowerInvariant(), p.Suciedad!, MathF.Round(p.Escala, 3));

    /// <summary>The prop's dirt map, or null until it is drawn (it is asked for here).</summary>
    public Texture? Textura(PiezaEditor p)
    {
        if (p.Suciedad is null) return null;
        if (p.MapaGuardado is { } ruta)
        {
            if (!_guardados.TryGetValue(ruta, out var cargada)) _guardados[ruta] = cargada = DirtMap.Load(ruta);
            return cargada;
        }
        var clave = ClaveDe(p);
        if (_texturas.TryGetValue(clave, out var textura)) return textura;
        if (_pixeles.TryGetValue(clave, out var pixeles))
            return _texturas[clave] = MapasEditor.Textura(pixeles, $"{p.Forma} {p.Suciedad.Semilla}");
        if (_dibujo?.Clave != clave && _pedidos.All(q => q.Clave != clave)) _pedidos.Add((clave, p));
        return null;
    }

    /// <summary>How far the prop's map is drawn, 0 to 1, while it waits or is drawn; null when it is not waited for.</summary>
    public float? Avance(PiezaEditor p)
    {
        if (p.Suciedad is null || p.MapaGuardado is not null) return null;
        var clave = ClaveDe(p);
        if (_dibujo?.Clave == clave) return _dibujo.Avance;
        return _pedidos.Any(q => q.Clave == clave) ? 0 : null;
    }

    /// <summary>Forgets the maps asked for that none of <paramref name="piezas"/> needs any more (a prop scaled on or deleted).</summary>
    public void Conservar(IEnumerable<PiezaEditor> piezas)
    {
        var vigentes = piezas.Where(p => p.Sucia && p.MapaGuardado is null).Select(ClaveDe).ToHashSet();
        _pedidos.RemoveAll(q => !vigentes.Contains(q.Clave));
    }

    /// <summary>Once a frame, on the main thread: takes in the map the worker finished and starts the next; true when a map arrived.</summary>
    public bool Avanzar()
    {
        bool llego = false;
        if (_dibujo is { Tarea.IsCompleted: true } hecho)
        {
            _dibujo = null;
            llego = Recibir(hecho);
        }
        if (_dibujo is null && _pedidos.Count > 0)
        {
            var (clave, pieza) = _pedidos[0];
            _pedidos.RemoveAt(0);
            var dibujo = _dibujo = new Trabajo(clave, pieza);
            dibujo.Tarea = Task.Run(() => MapasEditor.Dibujar(dibujo.Alcance, clave.Suciedad, dibujo));
        }
        return llego;
    }

    private bool Recibir(Trabajo hecho)
    {
        hecho.Alcance.Dispose();
        if (hecho.Tarea!.IsCompletedSuccessfully)
        {
            _pixeles[hecho.Clave] = hecho.Tarea.Result;
            return true;
        }
        Runtime.Current.Log.Error($"level editor: the dirt map of {LogText.Quote(hecho.Clave.Forma)} could not be drawn: {hecho.Tarea.Exception?.GetBaseException().Message}");
        return false;
    }

    /// <summary>The pixels to save for a prop: drawn already, waited for when the worker is on it, or drawn now.</summary>
    public byte[] Pixeles(PiezaEditor p)
    {
        var clave = ClaveDe(p);
        if (_pixeles.TryGetValue(clave, out var pixeles)) return pixeles;
        if (_dibujo is { } dibujo && dibujo.Clave == clave)
        {
            Task.WaitAny(dibujo.Tarea!);
            _dibujo = null;
            Recibir(dibujo);
            if (_pixeles.TryGetValue(clave, out pixeles)) return pixeles;
        }
        _pedidos.RemoveAll(q => q.Clave == clave);
        return _pixeles[clave] = MapasEditor.Dibujar(p);
    }
}
