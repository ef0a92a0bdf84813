using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Memory;
using Engine.Painting;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Autojugador;

/// <summary>
/// What the built-in player sees of one dirty object: the world point and normal of every texel its dirt
/// texture covers, and how dirty each texel is with the kinds the level still counts. It only reads the
/// texture and the surface map (shared by the objects of one mesh, placed in the world here as they are read,
/// so a level's objects cost the player no copies of their maps); texels the jet did not get to are set aside for a while.
/// It holds the map, and its marks come from the run's pool, until <see cref="Liberar"/>.
/// </summary>
public sealed class SuciedadObjeto
{
    /// <summary>A texel counts as dirty above this channel value, as the level's counter counts it (at or above its threshold byte).</summary>
    public static readonly int Umbral = ChannelCount.ThresholdByte(AutoConstructorLimpieza.UmbralSuciedad) - 1;

    /// <summary>Texels looked at per search: every second one is enough to find where the dirt is.</summary>
    private const int Paso = 2;

    /// <summary>A face whose normal points down more than this (its Y) only the ground sees.</summary>
    private const float HaciaAbajo = -0.4f;

    private readonly Texture _textura;
    private readonly SurfaceMap _mapa;
    private readonly Matrix4x4 _mundo;
    private readonly Quaternion _giro;
    /// <summary>
    /// Until when each covered texel is set aside, in game seconds; longer than the map's count, as the pool hands it
    /// out. Single precision is a tenth of a millisecond at twenty minutes of game time, far finer than a set-aside.
    /// </summary>
    private readonly float[] _apartado;
    private readonly int _cuenta;

    /// <param name="elemento">The object's cleaning element.</param>
    /// <param name="textura">Its dirt texture, only read.</param>
    /// <param name="mapa">Its texture's surface map, held for this: the covered texels in the object's own space, only read.</param>
    /// <param name="mundo">The object's placement, read on the main thread: this may be built on a worker.</param>
    /// <param name="giro">The object's rotation, for the normals.</param>
    public SuciedadObjeto(elementoLimpiar elemento, Texture textura, SurfaceMap mapa, Matrix4x4 mundo, Quaternion giro)
    {
        Elemento = elemento;
        (_textura, _mapa, _mundo, _giro) = (textura, mapa, mundo, giro);
        _cuenta = mapa.Count;
        _apartado = LargeArrayPool<float>.Current.Rent(_cuenta);
        var suma = Vector3.Zero;
        for (int k = 0; k < _cuenta; k++)
        {
            // Faces turned to the ground are out of every jet's way from the start.
            _apartado[k] = Normal(k).Y < HaciaAbajo ? float.MaxValue : 0;
            suma += Punto(k);
        }
        Centro = _cuenta > 0 ? suma / _cuenta : mundo.Translation;
        (Min, Max) = (new Vector2(Centro.X, Centro.Z), new Vector2(Centro.X, Centro.Z));
        for (int k = 0; k < _cuenta; k++)
        {
            var p = Punto(k);
            (Min, Max) = (Vector2.Min(Min, new Vector2(p.X, p.Z)), Vector2.Max(Max, new Vector2(p.X, p.Z)));
        }
    }

    /// <summary>The player is done with the object: its marks go back to the pool and its hold on the surface map ends.</summary>
    public void Liberar()
    {
        LargeArrayPool<float>.Current.Return(_apartado);
        _mapa.Release();
    }

    /// <summary>Where covered texel <paramref name="k"/> lies in the world, and which way it faces there.</summary>
    private Vector3 Punto(int k) => Vector3.Transform(_mapa.PointAt(k), _mundo);

    private Vector3 Normal(int k) => Vector3.Normalize(Vector3.Transform(_mapa.NormalAt(k), _giro));

    /// <summary>The object's footprint on the floor: lowest and highest x and z of its surface.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public elementoLimpiar Elemento { get; }

    public Vector3 Centro { get; }

    /// <summary>Whether every kind of dirt of the object is finished, as the level counts it.</summary>
    public bool Limpio => Elemento.LimpiezaCompletada;

    /// <summary>The kinds still open on the object.</summary>
    public bool Abierto(TipoSuciedad tipo) => tipo switch
    {
        TipoSuciedad.Suave => !Elemento.bs,
        TipoSuciedad.Fuerte => !Elemento.bf,
        _ => !Elemento.bj,
    };

    /// <summary>Dirty texels of the open kinds not set aside: how much work is left.</summary>
    public int Pendiente()
    {
        var px = _textura.Pixels;
        var (ahora, abiertos, n) = (Runtime.Current.GameTime.Now, Abiertos(), 0);
        for (int k = 0; k < _cuenta; k += Paso)
            if (_apartado[k] <= ahora && Suciedad(px, _mapa.TexelAt(k), abiertos).Valor > Umbral) n++;
        return n;
    }

    /// <summary>
    /// The dirtiest texels of the open kinds, each scored by its dirt less a cost for its distance from
    /// <paramref name="cerca"/>, so the jet sweeps on from where it is; the best <paramref name="cuantos"/>.
    /// With <paramref name="solo"/>, only texels dirty with that kind.
    /// </summary>
    public List<Blanco> Mejores(Vector3 cerca, int cuantos, float costoDistancia, TipoSuciedad? solo = null)
    {
        var px = _textura.Pixels;
        var (ahora, abiertos) = (Runtime.Current.GameTime.Now, Abiertos());
        // The best so far as texel indices and scores, best first; the targets are made only for them.
        _mejores.Clear();
        for (int k = 0; k < _cuenta; k += Paso)
        {
            if (_apartado[k] > ahora) continue;
            int texel = _mapa.TexelAt(k);
            int valor = solo is { } t ? Canal(px, texel, t) : Suciedad(px, texel, abiertos).Valor;
            if (valor <= Umbral) continue;
            float puntaje = valor / 255f - costoDistancia * Vector3.Distance(Punto(k), cerca);
            if (_mejores.Count == cuantos && puntaje <= _mejores[^1].Puntaje) continue;
            int i = _mejores.Count;
            while (i > 0 && _mejores[i - 1].Puntaje < puntaje) i--;
            _mejores.Insert(i, (k, puntaje));
            if (_mejores.Count > cuantos) _mejores.RemoveAt(cuantos);
        }
        var mejores = new List<Blanco>(_mejores.Count);
        foreach (var (k, puntaje) in _mejores)
            mejores.Add(new Blanco(this, k, Punto(k), Normal(k), solo ?? Suciedad(px, _mapa.TexelAt(k), abiertos).Tipo, puntaje));
        return mejores;
    }

    private readonly List<(int Texel, float Puntaje)> _mejores = new();
    private readonly List<int> _sucios = new();

    /// <summary>Up to <paramref name="cuantos"/> dirty texels of <paramref name="tipo"/> spread over the whole object.</summary>
    public List<Blanco> Muestras(int cuantos, TipoSuciedad tipo)
    {
        var px = _textura.Pixels;
        var sucios = _sucios;
        sucios.Clear();
        double ahora = Runtime.Current.GameTime.Now;
        for (int k = 0; k < _cuenta; k += Paso)
            if (_apartado[k] <= ahora && Canal(px, _mapa.TexelAt(k), tipo) > Umbral) sucios.Add(k);
        int paso = Math.Max(1, sucios.Count / cuantos);
        var muestras = new List<Blanco>(cuantos);
        for (int i = paso / 2; i < sucios.Count && muestras.Count < cuantos; i += paso)
        {
            int k = sucios[i];
            muestras.Add(new Blanco(this, k, Punto(k), Normal(k), tipo, 0));
        }
        return muestras;
    }

    /// <summary>Whether the texel of <paramref name="blanco"/> is still dirty with its kind.</summary>
    public bool SigueSucio(Blanco blanco) => Abierto(blanco.Tipo) && Canal(_textura.Pixels, _mapa.TexelAt(blanco.Indice), blanco.Tipo) > Umbral;

    /// <summary>
    /// Sets aside for a while the texels within <paramref name="radio"/> of a point the jet did not get to,
    /// so the work goes on elsewhere; they are tried again later, from wherever the worker is then.
    /// </summary>
    public void Apartar(Vector3 punto, float radio)
    {
        float r2 = radio * radio;
        double hasta = Runtime.Current.GameTime.Now + EsperaApartado;
        for (int k = 0; k < _cuenta; k++)
            if (_apartado[k] < hasta && Vector3.DistanceSquared(Punto(k), punto) <= r2) _apartado[k] = (float)hasta;
    }

    /// <summary>Seconds a texel the jet did not get to is left alone.</summary>
    private const double EsperaApartado = 25;

    /// <summary>The kinds still open, as bits of their channels (red 1, green 2, blue 4): read once a search, not once a texel.</summary>
    private int Abiertos() =>
        (Abierto(TipoSuciedad.Fuerte) ? 1 : 0) | (Abierto(TipoSuciedad.Suave) ? 2 : 0) | (Abierto(TipoSuciedad.Jabon) ? 4 : 0);

    /// <summary>The strongest of the <paramref name="abiertos"/> kinds on a texel; of equals, soft before strong before soap.</summary>
    private static (int Valor, TipoSuciedad Tipo) Suciedad(byte[] px, int texel, int abiertos)
    {
        int o = texel * 4;
        var mejor = (Valor: 0, Tipo: TipoSuciedad.Suave);
        if ((abiertos & 2) != 0 && px[o + 1] > mejor.Valor) mejor = (px[o + 1], TipoSuciedad.Suave);
        if ((abiertos & 1) != 0 && px[o] > mejor.Valor) mejor = (px[o], TipoSuciedad.Fuerte);
        if ((abiertos & 4) != 0 && px[o + 2] > mejor.Valor) mejor = (px[o + 2], TipoSuciedad.Jabon);
        return mejor;
    }

    /// <summary>Soft dirt is green, strong red, soap blue.</summary>
    private static int Canal(byte[] px, int texel, TipoSuciedad tipo) => px[texel * 4 + tipo switch
    {
        TipoSuciedad.Fuerte => 0,
        TipoSuciedad.Suave => 1,
        _ => 2,
    }];
}
