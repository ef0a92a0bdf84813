using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Threading;
using Engine.UI.Icons;

namespace Hidrolavado.Guia;

/// <summary>
/// The game's guide: a cheerful washer in an orange cap and blue overalls on a round sky badge,
/// painted by code once per run and shared by every dialog that has no picture of its own.
/// </summary>
public static class RetratoNpc
{
    private const int Tamano = 512;
    private static readonly PerRun<Sprite?> ImagenDeLaPartida = new(static _ => null);

    /// <summary>
    /// The portrait; painted on a worker the first time it is asked for, clear until then, so the boot does not
    /// wait for it. Only its pixels wait: a stepped host does not hold its clock for them.
    /// </summary>
    public static Sprite Imagen => ImagenDeLaPartida.Value ??= Empezar();

    private static Sprite Empezar()
    {
        var textura = new Texture(Tamano, Tamano, "npc guia");
        Task.Run(() =>
        {
            var pintada = Pintar().ToTexture("npc guia");
            Runtime.Current.MainThread.Post(() =>
            {
                pintada.Pixels.CopyTo(textura.Pixels, 0);
                textura.MarkDirty();
            });
        });
        return new Sprite(textura);
    }

    private static readonly Color Piel = Color.FromHex("#F6C69C");
    private static readonly Color PielSombra = Color.FromHex("#E8A97E");
    private static readonly Color Pelo = Color.FromHex("#5A3A28");
    private static readonly Color Gorra = Color.FromHex("#FF8A1F");
    private static readonly Color GorraSombra = Color.FromHex("#D96A0A");
    private static readonly Color Overol = Color.FromHex("#2F7FD0");
    private static readonly Color OverolSombra = Color.FromHex("#1F5FA8");
    private static readonly Color Camisa = Color.FromHex("#FFF8EE");
    private static readonly Color Ojo = Color.FromHex("#3A2E28");
    private static readonly Color Mejilla = new(1f, 0.45f, 0.5f, 0.35f);

    private static IconPainter Pintar()
    {
        var fondo = new Func<Vector2, float>(p => Sdf.Circle(p, Vector2.Zero, 0.9f));
        // Everything of the body is cut to the badge, so the shoulders end at its rim.
        Func<Vector2, float> EnInsignia(Func<Vector2, float> forma) => p => Sdf.Intersect(forma(p), fondo(p));

        return new IconPainter(Tamano)
            // Badge: a deep rim, sky inside, a lighter glow behind the head.
            .Fill(p => Sdf.Circle(p, Vector2.Zero, 0.98f), Color.FromHex("#1877B8"))
            .Fill(fondo, Color.FromHex("#7CCBF4"))
            .Fill(EnInsignia(p => Sdf.Circle(p, new(0, 0.15f), 0.62f)), Color.FromHex("#A9DDF8"))
            // Shoulders: shirt, overalls with straps and a drop on the bib.
            .Fill(EnInsignia(p => Sdf.Box(p, new(0, -0.98f), new(0.72f, 0.48f), 0.4f)), Camisa)
            .Fill(EnInsignia(p => Sdf.Box(p, new(0, -1.02f), new(0.72f, 0.42f), 0.38f)), Overol)
            .Fill(EnInsignia(p => Sdf.Box(p, new(0, -0.86f), new(0.3f, 0.2f), 0.06f)), OverolSombra)
            .Fill(EnInsignia(p => Sdf.Segment(p, new(-0.3f, -0.66f), new(-0.42f, -0.45f), 0.05f)), OverolSombra)
            .Fill(EnInsignia(p => Sdf.Segment(p, new(0.3f, -0.66f), new(0.42f, -0.45f), 0.05f)), OverolSombra)
            .Fill(p => Sdf.Circle(p, new(0, -0.82f), 0.075f), Color.FromHex("#A9DDF8"))
            // Neck, ears and face.
            .Fill(p => Sdf.Box(p, new(0, -0.44f), new(0.13f, 0.14f), 0.05f), PielSombra)
            .Fill(p => Sdf.Circle(p, new(-0.41f, -0.04f), 0.09f), PielSombra)
            .Fill(p => Sdf.Circle(p, new(0.41f, -0.04f), 0.09f), PielSombra)
            .Fill(Cara, Piel)
            // Hair at the temples, below the cap.
            .Fill(p => Sdf.Intersect(Cara(p) - 0.02f, Sdf.Union(Sdf.Box(p, new(-0.34f, 0.12f), new(0.1f, 0.1f)), Sdf.Box(p, new(0.34f, 0.12f), new(0.1f, 0.1f)))), Pelo)
            // Cap: dome, front panel, bill and button.
            .Fill(p => Sdf.Intersect(Sdf.Circle(p, new(0, 0.14f), 0.45f), 0.16f - p.Y), Gorra)
            .Fill(p => Sdf.Intersect(Sdf.Circle(p, new(0, 0.14f), 0.45f), Sdf.Intersect(0.16f - p.Y, MathF.Abs(p.X) - 0.22f)), GorraSombra)
            .Fill(p => Sdf.Intersect(Sdf.Circle(p, new(0, 0.14f), 0.43f), Sdf.Intersect(0.16f - p.Y, MathF.Abs(p.X) - 0.2f)), Gorra)
            .Fill(p => Elipse(p, new(0, 0.16f), new(0.54f, 0.085f)), GorraSombra)
            .Fill(p => Elipse(p, new(0, 0.175f), new(0.5f, 0.06f)), Gorra)
            .Fill(p => Sdf.Circle(p, new(0, 0.6f), 0.045f), GorraSombra)
            .Fill(p => Gota(p, new(0, 0.36f), 0.1f), Color.White)
            // Eyebrows, eyes with a glint, nose, cheeks and a smile.
            .Fill(p => Sdf.Segment(p, new(-0.21f, 0.06f), new(-0.1f, 0.075f), 0.022f), Pelo)
            .Fill(p => Sdf.Segment(p, new(0.1f, 0.075f), new(0.21f, 0.06f), 0.022f), Pelo)
            .Fill(p => Elipse(p, new(-0.155f, -0.03f), new(0.05f, 0.065f)), Ojo)
            .Fill(p => Elipse(p, new(0.155f, -0.03f), new(0.05f, 0.065f)), Ojo)
            .Fill(p => Sdf.Circle(p, new(-0.135f, -0.005f), 0.02f), Color.White)
            .Fill(p => Sdf.Circle(p, new(0.175f, -0.005f), 0.02f), Color.White)
            .Fill(p => Elipse(p, new(0, -0.1f), new(0.045f, 0.035f)), PielSombra)
            .Fill(p => Sdf.Circle(p, new(-0.26f, -0.16f), 0.07f), Mejilla)
            .Fill(p => Sdf.Circle(p, new(0.26f, -0.16f), 0.07f), Mejilla)
            .Fill(p => Sdf.Intersect(Sdf.Ring(p, new(0, -0.1f), 0.14f, 0.022f), p.Y + 0.16f), Color.FromHex("#9C3B2E"))
            // A white rim closes the badge.
            .Fill(p => Sdf.Ring(p, Vector2.Zero, 0.935f, 0.03f), Color.White);
    }

    private static float Cara(Vector2 p) => Elipse(p, new(0, -0.04f), new(0.39f, 0.42f));

    /// <summary>An ellipse as a stretched circle; the distance is scaled by the shorter half so edges stay sharp.</summary>
    private static float Elipse(Vector2 p, Vector2 centro, Vector2 semiejes)
    {
        var q = (p - centro) / semiejes;
        return (q.Length() - 1) * MathF.Min(semiejes.X, semiejes.Y);
    }

    /// <summary>A small water drop: a circle with a point above it.</summary>
    private static float Gota(Vector2 p, Vector2 centro, float radio)
    {
        var c = centro - new Vector2(0, radio * 0.25f);
        Vector2[] punta = [c + new Vector2(0, radio * 1.6f), c + new Vector2(-radio * 0.8f, radio * 0.55f), c + new Vector2(radio * 0.8f, radio * 0.55f)];
        return Sdf.Union(Sdf.Circle(p, c, radio * 0.95f), Sdf.Polygon(p, punta));
    }
}
