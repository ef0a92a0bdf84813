using System.Numerics;
using Engine.Memory;
using Engine.Physics;

namespace Hidrolavado.Autojugador;

/// <summary>
/// The level's floor as a grid of cells the worker fits in, found once with capsule checks against the
/// scenery, the dirty objects and the edges, some cells a frame (<see cref="Medir"/>); paths over it with A*,
/// eight neighbours, diagonals only where both sides are free. Its arrays come from the run's pools until <see cref="Liberar"/>.
/// </summary>
public sealed class MapaCaminable
{
    public const float Celda = 0.25f;

    /// <summary>Room kept around the worker's capsule, so a path does not scrape past corners.</summary>
    private const float Holgura = 0.12f;

    private readonly Vector2 _origen;
    private readonly int _ancho, _largo, _celdas;
    private readonly bool[] _libre;
    private readonly float _radio;
    private readonly int _capas;
    private int _medidas;
    private readonly float[] _costo;
    private readonly int[] _previa;
    private readonly PriorityQueue<int, float> _abiertas = new();

    /// <param name="min">Lowest x and z of the playable area.</param>
    /// <param name="max">Highest x and z of the playable area.</param>
    /// <param name="radio">Radius of the worker's capsule.</param>
    /// <param name="capas">What stops the worker.</param>
    public MapaCaminable(Vector2 min, Vector2 max, float radio, int capas)
    {
        _origen = min;
        _ancho = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / Celda));
        _largo = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / Celda));
        _celdas = _ancho * _largo;
        _libre = LargeArrayPool<bool>.Current.Rent(_celdas);
        (_costo, _previa) = (LargeArrayPool<float>.Current.Rent(_celdas), LargeArrayPool<int>.Current.Rent(_celdas));
        (_radio, _capas) = (radio + Holgura, capas);
    }

    /// <summary>Whether every cell is measured; until then paths and free cells are not to be asked for.</summary>
    public bool Medido => _medidas == _celdas;

    /// <summary>Measures up to <paramref name="celdas"/> more cells, row by row; returns whether the map is complete.</summary>
    public bool Medir(int celdas)
    {
        float r = _radio;
        for (int fin = Math.Min(_celdas, _medidas + celdas); _medidas < fin; _medidas++)
        {
            var c = Centro(_medidas % _ancho, _medidas / _ancho);
            _libre[_medidas] = !Physics.CheckCapsule(new Vector3(c.X, 0.35f + r, c.Y), new Vector3(c.X, 1.7f, c.Y), r, _capas);
        }
        return Medido;
    }

    /// <summary>The level is over: the arrays go back to the pools; the map is not to be used after.</summary>
    public void Liberar()
    {
        LargeArrayPool<bool>.Current.Return(_libre);
        LargeArrayPool<float>.Current.Return(_costo);
        LargeArrayPool<int>.Current.Return(_previa);
    }

    /// <summary>Whether the worker fits standing at the point.</summary>
    public bool Libre(Vector3 punto) => Celdas(punto, out int x, out int z) && _libre[z * _ancho + x];

    /// <summary>
    /// The way from <paramref name="desde"/> to <paramref name="hasta"/> as points on the floor, the last
    /// one <paramref name="hasta"/> itself; null when no way leads there.
    /// </summary>
    public List<Vector3>? Camino(Vector3 desde, Vector3 hasta)
    {
        if (!Celdas(hasta, out int hx, out int hz) || !_libre[hz * _ancho + hx]) return null;
        int inicio = CeldaLibreCercana(desde);
        if (inicio < 0) return null;
        int meta = hz * _ancho + hx;

        // The search's arrays are kept for the next one: a plan asks for several ways.
        var (costo, previa, abiertas) = (_costo, _previa, _abiertas);
        Array.Fill(costo, float.MaxValue, 0, _celdas);
        abiertas.Clear();
        costo[inicio] = 0;
        abiertas.Enqueue(inicio, 0);
        while (abiertas.TryDequeue(out int actual, out _))
        {
            if (actual == meta) return Reconstruir(previa, inicio, meta, hasta);
            int cx = actual % _ancho, cz = actual / _ancho;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Dentro(nx, nz) || !_libre[nz * _ancho + nx]) continue;
                    if (dx != 0 && dz != 0 && (!_libre[cz * _ancho + nx] || !_libre[nz * _ancho + cx])) continue;
                    int vecina = nz * _ancho + nx;
                    float nuevo = costo[actual] + (dx != 0 && dz != 0 ? 1.4142f : 1f);
                    if (nuevo >= costo[vecina]) continue;
                    costo[vecina] = nuevo;
                    previa[vecina] = actual;
                    abiertas.Enqueue(vecina, nuevo + MathF.Sqrt((nx - hx) * (nx - hx) + (nz - hz) * (nz - hz)));
                }
        }
        return null;
    }

    private List<Vector3> Reconstruir(int[] previa, int inicio, int meta, Vector3 hasta)
    {
        var celdas = new List<int>();
        for (int c = meta; c != inicio; c = previa[c]) celdas.Add(c);
        celdas.Reverse();
        var puntos = celdas.Select(c => { var p = Centro(c % _ancho, c / _ancho); return new Vector3(p.X, 0, p.Y); }).ToList();
        if (puntos.Count > 0) puntos[^1] = hasta with { Y = 0 };
        else puntos.Add(hasta with { Y = 0 });
        return puntos;
    }

    /// <summary>The worker's own cell, or the nearest free one when he stands half in a wall.</summary>
    private int CeldaLibreCercana(Vector3 punto)
    {
        int px = (int)MathF.Floor((punto.X - _origen.X) / Celda), pz = (int)MathF.Floor((punto.Z - _origen.Y) / Celda);
        for (int r = 0; r < 6; r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    int x = px + dx, z = pz + dz;
                    if (Dentro(x, z) && _libre[z * _ancho + x]) return z * _ancho + x;
                }
        return -1;
    }

    private bool Celdas(Vector3 punto, out int x, out int z)
    {
        x = (int)MathF.Floor((punto.X - _origen.X) / Celda);
        z = (int)MathF.Floor((punto.Z - _origen.Y) / Celda);
        return Dentro(x, z);
    }

    private bool Dentro(int x, int z) => x >= 0 && z >= 0 && x < _ancho && z < _largo;

    private Vector2 Centro(int x, int z) => _origen + new Vector2((x + 0.5f) * Celda, (z + 0.5f) * Celda);
}
