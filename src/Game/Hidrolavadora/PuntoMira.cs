using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Hidrolavado.Hidrolavadora;

/// <summary>Where the crosshair points: what the line from the camera through the screen's centre meets.</summary>
public static class PuntoMira
{
    /// <summary>How far the crosshair's line is followed, and where it aims when it meets nothing.</summary>
    public const float Alcance = 40f, Libre = 15f;

    public static Vector3 Calcular(Transform camara, int capas)
    {
        var origen = camara.Position;
        return Physics.Raycast(origen, camara.Forward, Alcance, capas, out var hit)
            ? hit.Point
            : origen + camara.Forward * Libre;
    }
}
