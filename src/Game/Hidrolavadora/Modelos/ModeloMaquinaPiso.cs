using System.Numerics;
using Engine.Core;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Hidrolavadora.Modelos;

/// <summary>The parts of the built floor machine that its components drive.</summary>
public sealed record MaquinaPiso(Transform Rotor, Transform AgarreDerecho, Transform AgarreIzquierdo);

/// <summary>
/// A round surface cleaner: a yellow housing on the floor with a spinning rotor cap, and a handle bar
/// rising towards the player with a grip for each hand. Its origin is the centre of the housing on the floor.
/// </summary>
public static class ModeloMaquinaPiso
{
    public static MaquinaPiso Construir(Transform raiz)
    {
        Parte(raiz, "Carcasa", Vector3.Zero,
            Cilindro(0.62f, 0.1f, new Vector3(0, 0.07f, 0), Paleta.Maquina),
            Cilindro(0.66f, 0.03f, new Vector3(0, 0.02f, 0), Paleta.PistolaOscuro),
            Cilindro(0.035f, 0.95f, new Vector3(0, 0.55f, -0.27f), Paleta.Metal, new Vector3(-35, 0, 0)),
            Cilindro(0.035f, 0.46f, new Vector3(0, 0.94f, -0.54f), Paleta.Metal, new Vector3(0, 0, 90)),
            Cilindro(0.05f, 0.1f, new Vector3(0.2f, 0.94f, -0.54f), Paleta.PistolaOscuro, new Vector3(0, 0, 90)),
            Cilindro(0.05f, 0.1f, new Vector3(-0.2f, 0.94f, -0.54f), Paleta.PistolaOscuro, new Vector3(0, 0, 90)));
        var rotor = Parte(raiz, "Rotor", new Vector3(0, 0.13f, 0),
            Cilindro(0.12f, 0.05f, Vector3.Zero, Paleta.Rotor),
            Caja(new Vector3(0.46f, 0.025f, 0.05f), Vector3.Zero, Paleta.Rotor),
            Caja(new Vector3(0.05f, 0.025f, 0.46f), Vector3.Zero, Paleta.Rotor));
        var derecho = Junta(raiz, "LavaPisoIkRight", new Vector3(0.2f, 0.94f, -0.54f), new Vector3(-70, 0, 0));
        var izquierdo = Junta(raiz, "LavaPisoIkLeft", new Vector3(-0.2f, 0.94f, -0.54f), new Vector3(-70, 0, 0));
        return new MaquinaPiso(rotor, derecho, izquierdo);
    }
}
