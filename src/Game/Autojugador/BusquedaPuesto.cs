using System.Numerics;

namespace Hidrolavado.Autojugador;

/// <summary>
/// The search for the standpoint that sees the most of some dirty texels spread over an object, among spots in
/// front of each of them and around the object, less a little for the walk there. A search looks along
/// some thousand lines of sight: it is worked a share a frame (<see cref="Avanzar"/>), so that no frame of
/// play waits on the whole of it.
/// </summary>
public sealed class BusquedaPuesto
{
    private readonly Vector3 _trabajador;
    private readonly MapaCaminable _mapa;
    private readonly Func<Vector3, bool> _alcanzable;
    private readonly IEnumerator<Vector3> _candidatos;
    private float _mejorPuntaje = float.MinValue;

    /// <param name="muestras">Dirty texels spread over the object.</param>
    /// <param name="trabajador">Where the worker stands now.</param>
    /// <param name="mapa">The floor the worker walks.</param>
    /// <param name="alcanzable">Whether the worker may go to a spot (a way leads there, it is not to be avoided).</param>
    public BusquedaPuesto(IReadOnlyList<Blanco> muestras, Vector3 trabajador, MapaCaminable mapa, Func<Vector3, bool> alcanzable)
    {
        (Muestras, _trabajador, _mapa, _alcanzable) = (muestras, trabajador, mapa, alcanzable);
        _candidatos = Puesto.Candidatos(muestras).GetEnumerator();
        Mejor = (trabajador, 0);
    }

    /// <summary>The dirty texels weighed.</summary>
    public IReadOnlyList<Blanco> Muestras { get; }

    /// <summary>The best standpoint so far, with how many of the texels it sees (0: none seen, the worker's own place).</summary>
    public (Vector3 Punto, int Vistos) Mejor { get; private set; }

    public bool Terminada { get; private set; }

    /// <summary>Looks at spots until about <paramref name="lineas"/> lines of sight are spent (a spot's look is never cut short); true once every spot is weighed.</summary>
    public bool Avanzar(int lineas)
    {
        while (!Terminada && lineas > 0)
        {
            if (!_candidatos.MoveNext())
            {
                Terminada = true;
                _candidatos.Dispose();
                break;
            }
            var p = _candidatos.Current;
            if (!_mapa.Libre(p)) continue;
            float costo = 0.3f * Vector3.Distance(p, _trabajador with { Y = 0 });
            // Only a spot that can beat the best so far is worth its lines of sight and its way there.
            if (Muestras.Count - costo <= _mejorPuntaje) continue;
            int vistos = Vistos(p, _mejorPuntaje + costo, ref lineas);
            float puntaje = vistos - costo;
            if (vistos > 0 && puntaje > _mejorPuntaje && _alcanzable(p)) (Mejor, _mejorPuntaje) = ((p, vistos), puntaje);
        }
        return Terminada;
    }

    /// <summary>How many of the texels the worker sees from <paramref name="pie"/>; the count stops once it can no longer exceed <paramref name="superar"/>.</summary>
    private int Vistos(Vector3 pie, float superar, ref int lineas)
    {
        int vistos = 0;
        for (int i = 0; i < Muestras.Count; i++)
        {
            if (vistos + Muestras.Count - i <= superar) break;
            lineas--;
            if (Puesto.Ve(pie, Muestras[i])) vistos++;
        }
        return vistos;
    }
}
