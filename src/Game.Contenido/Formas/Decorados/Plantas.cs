/*
 * Builds plants, a flower bed and rocks from overlapping ellipsoids, boxes and cylinders, with the
 * ground at Y = 0. Each method positions its solids through the Piezas helpers and merges them
 * with Shape.Combine into a single Shape. Those helpers take centre positions and full diameters,
 * so the 2.3 m trunk of Arbol is centred at 1.15 to stand on the ground. Nothing is random, so
 * repeated calls give the same layout.
 */
using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Hidrolavado.Contenido.Aspecto;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Contenido.Formas;

/// <summary>Trees, hedges, bushes, flowers and rocks.</summary>
public static partial class BibliotecaFormas
{
    private static readonly Color HojasOscuras = Color.FromHex("#3F8F3A");
    /// <summary>
    /// Has the same value as WoodDark but is a separate field, so changing one leaves the other as
    /// it is.
    /// </summary>
    private static readonly Color Corteza = Color.FromHex("#8E5B34");
    private static readonly Color Piedra = Color.FromHex("#A8A39A");
    /// <summary>
    /// Arbusto reads entries 0 and 1 directly, so at least two must remain; Cantero adapts to the
    /// length.
    /// </summary>
    private static readonly Color[] Flores = [Color.FromHex("#FF6FA8"), Color.FromHex("#FFD23F"), Color.FromHex("#FFFFFF"), Color.FromHex("#B983FF")];

    /// <summary>A broad-leaved tree 4.5 m tall.</summary>
    private static Shape Arbol() => Shape.Combine(
        Cilindro(0.36f, 2.3f, new Vector3(0, 1.15f, 0), Corteza),
        Esfera(new Vector3(2.6f, 2.2f, 2.6f), new Vector3(0, 3, 0), Paleta.Hojas),
        Esfera(new Vector3(1.7f, 1.5f, 1.7f), new Vector3(0.8f, 3.7f, 0.3f), Paleta.HojasClaras),
        Esfera(new Vector3(1.5f, 1.3f, 1.5f), new Vector3(-0.8f, 3.4f, -0.4f), HojasOscuras));

    /// <summary>A conifer 4.8 m tall: a trunk under three narrowing tiers of needles.</summary>
    private static Shape Pino()
    {
        var partes = new List<Shape> { Cilindro(0.3f, 1.2f, new Vector3(0, 0.6f, 0), Corteza) };
        for (int i = 0; i < 3; i++)
        {
            // Widths run 2.4, 1.75 and 1.1. Tiers are 1.6 m high but only 1.15 m apart, so
            // neighbours overlap by 0.45 m and leave no gap.
            float ancho = 2.4f - i * 0.65f;
            partes.Add(Esfera(new Vector3(ancho * 0.85f, 1.6f, ancho * 0.85f), new Vector3(0, 1.9f + i * 1.15f, 0), i % 2 == 0 ? HojasOscuras : Paleta.Hojas));
        }
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A round bush 1.2 m across with a few flowers.</summary>
    private static Shape Arbusto() => Shape.Combine(
        Esfera(new Vector3(1.2f, 0.9f, 1.2f), new Vector3(0, 0.45f, 0), Paleta.Hojas),
        Esfera(new Vector3(0.7f, 0.6f, 0.7f), new Vector3(0.35f, 0.7f, 0.1f), Paleta.HojasClaras),
        Esfera(new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0.3f, 0.8f, 0.45f), Flores[0]),
        Esfera(new Vector3(0.12f, 0.12f, 0.12f), new Vector3(-0.35f, 0.65f, 0.42f), Flores[1]));

    /// <summary>A clipped hedge 3 m long, 0.8 m deep and 1.2 m tall, rounded on top.</summary>
    private static Shape Seto()
    {
        var partes = new List<Shape> { Caja(new Vector3(3, 0.95f, 0.8f), new Vector3(0, 0.475f, 0), HojasOscuras) };
        // Centres lie on the box's top face, so only the upper halves show. They run from -1.2 to
        // 1.2, and 0.8 m widths at 0.6 m steps overlap by 0.2 m.
        for (int i = 0; i < 5; i++)
            partes.Add(Esfera(new Vector3(0.8f, 0.55f, 0.85f), new Vector3(-1.2f + i * 0.6f, 0.95f, 0), i % 2 == 0 ? Paleta.Hojas : HojasOscuras));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A flower bed 3 m long and 0.8 m deep: a brick border, soil and rows of flowers.</summary>
    private static Shape Cantero()
    {
        var partes = new List<Shape>
        {
            Caja(new Vector3(3, 0.2f, 0.8f), new Vector3(0, 0.1f, 0), Paleta.Ladrillo),
            Caja(new Vector3(2.84f, 0.04f, 0.64f), new Vector3(0, 0.2f, 0), Color.FromHex("#6B4A2E")),
        };
        for (int i = 0; i < 12; i++)
        {
            // Six columns in two rows: i = 7 gives column 1 of the second row, at x = -0.78, z =
            // 0.15.
            var punto = new Vector3(-1.3f + (i % 6) * 0.52f, 0.3f, i < 6 ? -0.15f : 0.15f);
            partes.Add(Esfera(new Vector3(0.3f, 0.22f, 0.3f), punto, Paleta.Hojas));
            // The second row starts at i = 6, so with four colours each column pairs two entries
            // that are two apart.
            partes.Add(Esfera(new Vector3(0.13f, 0.13f, 0.13f), punto + new Vector3(0.02f, 0.13f, 0), Flores[i % Flores.Length]));
        }
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>Two grey boulders side by side.</summary>
    private static Shape Roca() => Shape.Combine(
        Esfera(new Vector3(1.1f, 0.7f, 0.9f), new Vector3(0, 0.25f, 0), Piedra, new Vector3(0, 20, 8)),
        Esfera(new Vector3(0.6f, 0.45f, 0.55f), new Vector3(0.65f, 0.15f, 0.3f), Color.FromHex("#948F86")));
}
