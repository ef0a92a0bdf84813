using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Hidrolavado.Limpieza;

/// <summary>
/// Lays out the viewer's rows for the object in sight: one row per kind of dirt it had at the start, one
/// under the other, a kind it never had left out; a finished kind shows a tick in place of its bar.
/// </summary>
public sealed class FilasVisor : Component
{
    public const float PrimeraFila = -50, AltoFila = 32;

    public VisorLimpieza? Visor;

    /// <summary>Per kind, in the order of <see cref="ProgresoVisible.Tipo"/>: the row, its bar and its tick.</summary>
    public readonly Dictionary<TipoSuciedad, (RectTransform Fila, GameObject Barra, GameObject Marca)> Filas = new();

    protected override void LateUpdate()
    {
        if (Visor?.p is not { } elemento) return;
        int fila = 0;
        for (int i = 0; i < ProgresoVisible.Tipos; i++)
        {
            var (tipo, tiene, terminado, _) = ProgresoVisible.Tipo(elemento, i);
            if (!Filas.TryGetValue(tipo, out var f)) continue;
            f.Fila.GameObject.SetActive(tiene);
            if (!tiene) continue;
            f.Fila.AnchoredPosition = new Vector2(f.Fila.AnchoredPosition.X, PrimeraFila - fila++ * AltoFila);
            f.Barra.SetActive(!terminado);
            f.Marca.SetActive(terminado);
        }
    }
}
