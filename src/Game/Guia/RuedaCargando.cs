using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.UI.Icons;

namespace Hidrolavado.Guia;

/// <summary>The loading window's spinner: a ring of dots fading from full to faint, white so the image tints it.</summary>
public static class RuedaCargando
{
    private const int Puntos = 8;
    private static Sprite? _imagen;

    public static Sprite Imagen => _imagen ??= Pintar();

    private static Sprite Pintar()
    {
        var painter = new IconPainter(128);
        for (int i = 0; i < Puntos; i++)
        {
            // Dots run anticlockwise from the top, each fainter and smaller: turning clockwise, the brightest leads.
            float angulo = MathF.PI / 2 + i * 2 * MathF.PI / Puntos;
            var centro = new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * 0.68f;
            float radio = 0.22f - i * 0.013f;
            painter.Fill(p => Sdf.Circle(p, centro, radio), new Color(1, 1, 1, 1f - i * 0.1f));
        }
        return new Sprite(painter.ToTexture("rueda cargando"));
    }
}
