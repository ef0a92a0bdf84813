/*
 * Assembles the worker's body from simple solids as a tree of joints and returns the joints that
 * get moved later. Construir works parent first, since each part needs its parent's transform:
 * hips, then legs and torso, then head, arms and tank outlet from the torso. One helper builds a
 * leg and another an arm, each called once per side with a sign that mirrors it. PosturaTrabajador
 * afterwards overwrites the hip position and leg angles, so the rest pose here has to agree with
 * its numbers.
 */
using System.Numerics;
using Engine.Core;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Hidrolavadora.Modelos;

/// <summary>The three joints of an arm, each bone hanging along its joint's -Y axis at rest.</summary>
public sealed record Brazo(Transform Hombro, Transform Codo, Transform Mano);

/// <summary>The two joints of a leg: the thigh at the hip and the shin at the knee.</summary>
public sealed record Pierna(Transform Muslo, Transform Canilla);

/// <summary>The joints of the built character that its components drive.</summary>
public sealed record Personaje(
    Transform Cadera, Transform Torso, Transform Cabeza, Brazo Derecho, Brazo Izquierdo, Pierna PiernaDerecha, Pierna PiernaIzquierda, Transform SalidaTanque);

/// <summary>
/// A stylised worker in a high-visibility vest and a red cap with a water tank on the back, about
/// 1.75 m tall, standing on its root's origin and facing +Z.
/// </summary>
public static class ModeloPersonaje
{
    /// <summary>
    /// Each length sets both the limb's cylinder and the offset of the next joint, so a change
    /// keeps mesh and joint together. Shoulder to wrist is 0.29 + 0.27 = 0.56.
    /// </summary>
    public const float LargoBrazo = 0.29f, LargoAntebrazo = 0.27f;

    public static Personaje Construir(Transform raiz)
    {
        // Shift the whole body here or at the root, not at the hips: PosturaTrabajador rewrites
        // their local position with x and z at 0 every frame.
        var modelo = Junta(raiz, "Modelo", Vector3.Zero);
        // Only the vest box takes this colour; shirt, strips and trousers keep their palette ones.
        var chaleco = Tienda.Vestuario.ColorDe("traje", Paleta.Chaleco);
        // The 0.92 must equal AlturaCadera in PosturaTrabajador, or the body jumps in height on
        // the first update.
        var cadera = Parte(modelo, "Cadera", new Vector3(0, 0.92f, 0),
            Caja(new Vector3(0.36f, 0.2f, 0.22f), new Vector3(0, 0.02f, 0), Paleta.Pantalon),
            Caja(new Vector3(0.37f, 0.04f, 0.23f), new Vector3(0, 0.1f, 0), Paleta.Botas));
        var piernaIzquierda = ConstruirPierna(cadera, "Izq", -1);
        var piernaDerecha = ConstruirPierna(cadera, "Der", 1);

        // Shirt, vest and strips grow by a centimetre or two per layer, so no two faces coincide
        // and flicker.
        var torso = Parte(cadera, "Torso", new Vector3(0, 0.1f, 0),
            Caja(new Vector3(0.42f, 0.5f, 0.25f), new Vector3(0, 0.25f, 0), Paleta.Camisa),
            Caja(new Vector3(0.44f, 0.4f, 0.27f), new Vector3(0, 0.21f, 0), chaleco),
            Caja(new Vector3(0.45f, 0.05f, 0.28f), new Vector3(0, 0.13f, 0), Paleta.Reflectante),
            Caja(new Vector3(0.45f, 0.05f, 0.28f), new Vector3(0, 0.29f, 0), Paleta.Reflectante),
            Cilindro(0.22f, 0.44f, new Vector3(0, 0.27f, -0.24f), Paleta.Tanque),
            Esfera(new Vector3(0.22f, 0.12f, 0.22f), new Vector3(0, 0.49f, -0.24f), Paleta.Tanque),
            Cilindro(0.06f, 0.05f, new Vector3(0, 0.56f, -0.24f), Paleta.PistolaOscuro),
            Caja(new Vector3(0.05f, 0.45f, 0.03f), new Vector3(0.13f, 0.27f, -0.13f), Paleta.PistolaOscuro),
            Caja(new Vector3(0.05f, 0.45f, 0.03f), new Vector3(-0.13f, 0.27f, -0.13f), Paleta.PistolaOscuro),
            Cilindro(0.11f, 0.1f, new Vector3(0, 0.53f, 0), Paleta.Piel));

        // The hair sits 0.02 back so that the face stays uncovered in front.
        var cabeza = Parte(torso, "Cabeza", new Vector3(0, 0.69f, 0),
            Esfera(new Vector3(0.25f, 0.28f, 0.25f), Vector3.Zero, Paleta.Piel),
            Esfera(new Vector3(0.26f, 0.2f, 0.25f), new Vector3(0, 0.03f, -0.02f), Paleta.Pelo),
            Esfera(new Vector3(0.275f, 0.16f, 0.275f), new Vector3(0, 0.085f, 0), Paleta.Gorra),
            Caja(new Vector3(0.2f, 0.025f, 0.14f), new Vector3(0, 0.075f, 0.15f), Paleta.Gorra, new Vector3(-8, 0, 0)),
            Esfera(new Vector3(0.035f, 0.045f, 0.02f), new Vector3(-0.05f, -0.005f, 0.118f), Paleta.Ojos),
            Esfera(new Vector3(0.035f, 0.045f, 0.02f), new Vector3(0.05f, -0.005f, 0.118f), Paleta.Ojos),
            Esfera(new Vector3(0.04f, 0.045f, 0.05f), new Vector3(0, -0.04f, 0.125f), Paleta.Piel),
            Caja(new Vector3(0.07f, 0.012f, 0.01f), new Vector3(0, -0.085f, 0.112f), Paleta.Boca),
            Esfera(new Vector3(0.04f, 0.07f, 0.05f), new Vector3(-0.125f, -0.01f, 0), Paleta.Piel),
            Esfera(new Vector3(0.04f, 0.07f, 0.05f), new Vector3(0.125f, -0.01f, 0), Paleta.Piel));

        // Level with the tank's lower end: 0.27 - 0.44 / 2 = 0.05.
        var salida = Junta(torso, "SalidaTanque", new Vector3(0.06f, 0.05f, -0.3f));
        // Right comes before left in both pairs, and a swap would still compile because the types
        // match.
        return new Personaje(cadera, torso, cabeza, ConstruirBrazo(torso, "Der", 1), ConstruirBrazo(torso, "Izq", -1), piernaDerecha, piernaIzquierda, salida);
    }

    private static Pierna ConstruirPierna(Transform cadera, string lado, int signo)
    {
        // The sign picks the side, +1 being +X; the text only names the joint.
        var muslo = Parte(cadera, "Muslo" + lado, new Vector3(0.1f * signo, -0.05f, 0),
            Cilindro(0.155f, 0.44f, new Vector3(0, -0.2f, 0), Paleta.Pantalon));
        // The knee rests at 0.92 - 0.05 - 0.42 = 0.45, which puts the boot's underside at 0 and
        // the sole strip 0.01 lower.
        var canilla = Parte(muslo, "Canilla" + lado, new Vector3(0, -0.42f, 0),
            Cilindro(0.135f, 0.4f, new Vector3(0, -0.2f, 0), Paleta.Pantalon),
            Caja(new Vector3(0.15f, 0.12f, 0.27f), new Vector3(0, -0.39f, 0.045f), Paleta.Botas),
            Caja(new Vector3(0.155f, 0.03f, 0.28f), new Vector3(0, -0.445f, 0.045f), Paleta.PistolaOscuro));
        return new Pierna(muslo, canilla);
    }

    private static Brazo ConstruirBrazo(Transform torso, string lado, int signo)
    {
        var hombro = Parte(torso, "Hombro" + lado, new Vector3(0.27f * signo, 0.45f, 0),
            Esfera(new Vector3(0.15f, 0.15f, 0.15f), Vector3.Zero, Paleta.Camisa),
            Cilindro(0.115f, LargoBrazo, new Vector3(0, -LargoBrazo / 2, 0), Paleta.Camisa));
        // The glove's cuff is centred 0.03 above the wrist, half its own height, so it ends
        // exactly there.
        var codo = Parte(hombro, "Codo" + lado, new Vector3(0, -LargoBrazo, 0),
            Cilindro(0.09f, LargoAntebrazo, new Vector3(0, -LargoAntebrazo / 2, 0), Paleta.Piel),
            Cilindro(0.105f, 0.06f, new Vector3(0, -LargoAntebrazo + 0.03f, 0), Paleta.Guantes));
        // The sign also flips the thumb's offset and tilt, keeping it on the inner side of either
        // hand.
        var mano = Parte(codo, "Mano" + lado, new Vector3(0, -LargoAntebrazo, 0),
            Caja(new Vector3(0.095f, 0.11f, 0.06f), new Vector3(0, -0.045f, 0), Paleta.Guantes),
            Caja(new Vector3(0.03f, 0.06f, 0.035f), new Vector3(-0.05f * signo, -0.03f, 0.02f), Paleta.Guantes, new Vector3(0, 0, 20 * signo)));
        return new Brazo(hombro, codo, mano);
    }
}
