using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Hidrolavado.Hidrolavadora;

namespace Hidrolavado.Autojugador;

/// <summary>
/// Where the worker can spray a dirty texel from: a free spot on the floor in front of the texel's face,
/// within the jet's reach, from which both the gun and the camera's line see the texel itself.
/// </summary>
public static class Puesto
{
    /// <summary>How far the jet reaches, with room to spare for the shortest one.</summary>
    public const float Alcance = 3.1f;

    /// <summary>The jet must meet the surface at least this steeply (cosine to its normal).</summary>
    private const float Rasante = 0.12f;

    private static readonly float[] Distancias = [1.5f, 2.2f];

    /// <summary>Rings of spots around the object's footprint, for dirt no spot in front of it sees (under and between its parts), and their spacing.</summary>
    private static readonly float[] Anillos = [1f, 1.8f];
    private const float EspaciadoAnillo = 0.6f;

    /// <summary>The spots worth a look for <paramref name="muestras"/>: in front of each texel, then rings around the object.</summary>
    internal static IEnumerable<Vector3> Candidatos(IReadOnlyList<Blanco> muestras)
    {
        foreach (var m in muestras)
        {
            var frente = new Vector2(m.Normal.X, m.Normal.Z);
            if (frente.Length() < 0.3f) frente = new Vector2(m.Punto.X - m.Objeto.Centro.X, m.Punto.Z - m.Objeto.Centro.Z);
            frente = frente.Length() < 1e-3f ? Vector2.UnitY : Vector2.Normalize(frente);
            foreach (float d in Distancias) yield return new Vector3(m.Punto.X + frente.X * d, 0, m.Punto.Z + frente.Y * d);
        }
        if (muestras.Count == 0) yield break;
        var objeto = muestras[0].Objeto;
        foreach (float anillo in Anillos)
        {
            var a = objeto.Min - new Vector2(anillo);
            var b = objeto.Max + new Vector2(anillo);
            var esquinas = new[] { a, new Vector2(b.X, a.Y), b, new Vector2(a.X, b.Y) };
            for (int lado = 0; lado < 4; lado++)
            {
                var (desde, hasta) = (esquinas[lado], esquinas[(lado + 1) % 4]);
                int pasos = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(desde, hasta) / EspaciadoAnillo));
                for (int k = 0; k < pasos; k++)
                {
                    var p = Vector2.Lerp(desde, hasta, k / (float)pasos);
                    yield return new Vector3(p.X, 0, p.Y);
                }
            }
        }
    }

    /// <summary>Whether the worker standing at <paramref name="pie"/> sprays the texel: his gun and his camera both see it.</summary>
    public static bool Ve(Vector3 pie, Blanco blanco) =>
        Delante(pie, blanco) && Alcanza(pie + Boca, blanco) && Despejado(pie, blanco) && CamaraVe(pie, blanco);

    /// <summary>The gun, lance and all, is held out this far in front of the worker's feet, in metres.</summary>
    private const float BocaAdelante = 1.2f;

    /// <summary>Whether the texel lies beyond the held-out muzzle: one nearer the worker's feet is behind the jet.</summary>
    private static bool Delante(Vector3 pie, Blanco blanco) =>
        new Vector2(blanco.Mira.X - pie.X, blanco.Mira.Z - pie.Z).Length() >= BocaAdelante;

    /// <summary>The camera's pitch limits in degrees, less a margin.</summary>
    private const float CabeceoMinimo = -27f, CabeceoMaximo = 62f;

    /// <summary>How far the camera's line may look; it stands behind the worker.</summary>
    private const float AlcanceCamara = 9f;

    /// <summary>Distance and sideways shift of the camera behind the worker's head, and the radius it keeps free.</summary>
    private const float DistanciaCamara = 3.2f, Hombro = 0.85f, RadioCamara = 0.2f;

    /// <summary>The gun held out towards the texel meets nothing: the worker does not stand with his nozzle in a wall.</summary>
    private static bool Despejado(Vector3 pie, Blanco blanco)
    {
        var boca = pie + Boca;
        var hacia = Vector3.Normalize(blanco.Punto - boca);
        return !Physics.CheckSphere(boca + hacia * 0.6f, 0.1f, EquipoJugador.CapasAgua);
    }

    /// <summary>
    /// Whether the crosshair falls on the texel when the worker stands at <paramref name="pie"/> and turns the
    /// camera onto it: the orbit camera placed behind his shoulder as it will be, pulled in before walls, and
    /// the first thing its centre line meets is the object, at the aim.
    /// </summary>
    private static bool CamaraVe(Vector3 pie, Blanco blanco)
    {
        var pivote = pie + Ojos;
        var mira = blanco.Mira;
        var hacia = mira - pivote;
        float yaw = MathF.Atan2(hacia.X, hacia.Z);
        for (int i = 0; i < 4; i++)
        {
            var derecha = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
            hacia = mira - (pivote + derecha * Hombro);
            yaw = MathF.Atan2(hacia.X, hacia.Z);
        }
        float pitch = -MathF.Atan2(hacia.Y, new Vector2(hacia.X, hacia.Z).Length()) * 180f / MathF.PI;
        if (pitch <= CabeceoMinimo || pitch >= CabeceoMaximo) return false;
        var giro = Angles.FromEuler(pitch, yaw * 180f / MathF.PI, 0f);
        var tramo = Vector3.Transform(new Vector3(Hombro, 0, -DistanciaCamara), giro);
        float largo = tramo.Length();
        if (Physics.SphereCast(pivote, RadioCamara, tramo, out var pared, largo, EquipoJugador.CapasAgua)) largo = pared.Distance;
        var camara = pivote + tramo / tramo.Length() * largo;
        var frente = Vector3.Transform(Vector3.UnitZ, giro);
        if (!Physics.Raycast(camara, frente, AlcanceCamara, EquipoJugador.CapasAgua, out var hit)) return false;
        return hit.GameObject == blanco.Objeto.Elemento.Objeto && Vector3.Distance(hit.Point, mira) < 0.35f;
    }

    /// <summary>The gun's height over the feet, and the camera line's.</summary>
    public static readonly Vector3 Boca = new(0, 1.25f, 0), Ojos = new(0, 1.5f, 0);

    /// <summary>
    /// Whether a line from <paramref name="desde"/> meets the texel: in reach, on its front, and nothing else in
    /// the way (<see cref="Delante"/> has already kept the texel beyond the muzzle).
    /// </summary>
    private static bool Alcanza(Vector3 desde, Blanco blanco)
    {
        var mira = blanco.Mira;
        var hacia = mira - desde;
        float distancia = hacia.Length();
        if (distancia > Alcance) return false;
        hacia /= distancia;
        if (Vector3.Dot(-hacia, blanco.Normal) < Rasante) return false;
        if (!Physics.Raycast(desde, hacia, distancia + 0.3f, EquipoJugador.CapasAgua, out var hit)) return false;
        return hit.GameObject == blanco.Objeto.Elemento.Objeto && Vector3.Distance(hit.Point, mira) < 0.1f;
    }
}
