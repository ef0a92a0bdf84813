using System.Numerics;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Autojugador;

/// <summary>A dirty texel the built-in player may aim at: where it is in the world, which way it faces, its kind and its score.</summary>
public sealed record Blanco(SuciedadObjeto Objeto, int Indice, Vector3 Punto, Vector3 Normal, TipoSuciedad Tipo, float Puntaje)
{
    /// <summary>How far the aim sits inside the face from the texel, so that at an edge the jet meets the face and its spray still covers the texel.</summary>
    private const float Adentro = 0.08f;

    /// <summary>Where to aim: the texel, moved a little along its face towards the object's middle.</summary>
    public Vector3 Mira
    {
        get
        {
            var hacia = Objeto.Centro - Punto;
            hacia -= Normal * Vector3.Dot(hacia, Normal);
            return hacia.LengthSquared() < 1e-6f ? Punto : Punto + Vector3.Normalize(hacia) * MathF.Min(Adentro, hacia.Length());
        }
    }
}
