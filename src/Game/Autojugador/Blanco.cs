using System.Numerics;
using Engine.Physics;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Autojugador;

/// <summary>A dirty texel the built-in player may aim at: where it is in the world, which way it faces, its kind and its score.</summary>
public sealed record Blanco(SuciedadObjeto Objeto, int Indice, Vector3 Punto, Vector3 Normal, TipoSuciedad Tipo, float Puntaje)
{
    /// <summary>How far the aim sits inside the face from the texel, so that at an edge the jet meets the face and its spray still covers the texel.</summary>
    private const float Adentro = 0.08f;

    private Vector3? _mira;

    /// <summary>
    /// Where to aim: the texel, moved a little along its face towards the object's middle while that point
    /// is still on the object; on a thin post or rail the move would leave the surface, so the aim stays on the texel.
    /// </summary>
    public Vector3 Mira => _mira ??= Adentrado() is { } adentro && SobreObjeto(adentro) ? adentro : Punto;

    private Vector3? Adentrado()
    {
        var hacia = Objeto.Centro - Punto;
        hacia -= Normal * Vector3.Dot(hacia, Normal);
        return hacia.LengthSquared() < 1e-6f ? null : Punto + Vector3.Normalize(hacia) * MathF.Min(Adentro, hacia.Length());
    }

    /// <summary>Whether the object's surface lies at <paramref name="punto"/>: a short line down its face meets the object there.</summary>
    private bool SobreObjeto(Vector3 punto) =>
        Physics.Raycast(punto + Normal * 0.05f, -Normal, 0.1f, EquipoJugador.CapasAgua, out var hit)
        && hit.GameObject == Objeto.Elemento.Objeto;
}
