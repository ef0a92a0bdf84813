using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Hidrolavadora.Modelos;

/// <summary>The parts of the built washer gun that its components drive.</summary>
public sealed record Pistola(GameObject Cuerpo, Transform AgarreDerecho, Transform Gatillo, Transform Punta, Transform RotadorPico, Transform Boca, Transform Conexion);

/// <summary>
/// A pressure-washer gun: a yellow body with a pistol grip, trigger and hose connector, a metal lance
/// with a foam grip and a red nozzle holder at its tip. Its origin is the grip; it points along +Z.
/// </summary>
public static class ModeloHidrolavadora
{
    /// <summary>The trigger's released orientation, as the washer's animation turns it back.</summary>
    public static readonly Vector3 GatilloSuelto = new(-83f, 90.01f, -90.01f);

    public static Pistola Construir(Transform raiz)
    {
        var cuerpo = Parte(raiz, "WasherRender", Vector3.Zero,
            Caja(new Vector3(0.075f, 0.1f, 0.24f), new Vector3(0, 0.055f, 0.03f), Tienda.Vestuario.ColorDe("pistola", Paleta.PistolaCuerpo)),
            Caja(new Vector3(0.08f, 0.03f, 0.2f), new Vector3(0, 0.11f, 0.03f), Paleta.PistolaOscuro),
            Caja(new Vector3(0.05f, 0.15f, 0.065f), new Vector3(0, -0.04f, -0.05f), Paleta.PistolaOscuro, new Vector3(18, 0, 0)),
            Caja(new Vector3(0.02f, 0.012f, 0.1f), new Vector3(0, -0.06f, 0.0f), Paleta.PistolaOscuro),
            Cilindro(0.04f, 0.04f, new Vector3(0, -0.13f, -0.07f), Paleta.Metal, new Vector3(18, 0, 0)),
            Cilindro(0.024f, 0.72f, new Vector3(0, 0.06f, 0.5f), Paleta.Metal, new Vector3(90, 0, 0)),
            Cilindro(0.045f, 0.14f, new Vector3(0, 0.06f, 0.36f), Paleta.PistolaOscuro, new Vector3(90, 0, 0)));

        // The trigger blade is laid out in the gun's axes at rest, whatever the pivot's own orientation.
        var gatillo = Junta(cuerpo, "Gatillo", new Vector3(0, 0.005f, 0.03f), GatilloSuelto);
        var deshacer = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Angles.FromEuler(GatilloSuelto)));
        Parte(gatillo, "Hoja", Vector3.Zero,
            Caja(new Vector3(0.018f, 0.05f, 0.02f), new Vector3(0, -0.028f, 0.004f), Paleta.PistolaOscuro).Transformed(deshacer));

        var agarre = Junta(cuerpo, "WasherIkRight", new Vector3(0, -0.03f, -0.05f), new Vector3(-70, 0, 0));
        var punta = Parte(cuerpo, "Punta", new Vector3(0, 0.06f, 0.87f),
            Cilindro(0.05f, 0.07f, Vector3.Zero, Paleta.Boquilla, new Vector3(90, 0, 0)));

        // The soft nozzle turns about the jet's axis: its pivot's roll axis is the gun's forward one.
        var baseRotador = Junta(punta, "BaseRotador", new Vector3(0, 0, 0.04f), new Vector3(0, 90, 0));
        var rotador = Junta(baseRotador, "RotadorPico", Vector3.Zero, new Vector3(0, -90, 0));
        var boca = Junta(punta, "Boca", new Vector3(0, 0, 0.05f));
        var conexion = Junta(cuerpo, "Conexion", new Vector3(0, -0.15f, -0.075f), new Vector3(18, 0, 0));
        return new Pistola(cuerpo.GameObject, agarre, gatillo, punta, rotador, boca, conexion);
    }
}
