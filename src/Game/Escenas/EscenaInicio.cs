/*
 * Builds the first canvas, a full-window backdrop with the title, and hands the loading text to
 * the PreInicio component on that canvas, which takes over from there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Menus;

namespace Hidrolavado.Escenas;

/// <summary>The boot scene: the window sized from the display, the title and the animated loading text while the menu loads.</summary>
public static class EscenaInicio
{
    public static void Construir()
    {
        new GameObject("AdminResolucion").AddComponent<AdminResolucion>();
        var canvas = UiBuild.Canvas("Inicio");
        var fondo = UiBuild.Image(canvas, "Fondo", null, Color.FromHex("#2FA8E8"));
        fondo.RectTransform.Stretch();
        var titulo = UiBuild.Text(fondo, Juego.Titulo, 96, Color.White, bold: true);
        titulo.RectTransform.AnchorAt(new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(900, 140));

        var cargando = UiBuild.Text(fondo, "", Theme.BodySize, Color.White);
        cargando.RectTransform.AnchorAt(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600, 60));
        // Starts hidden and with an empty string, so the title stands alone until the text is
        // switched on through the reference given to PreInicio.
        cargando.GameObject.SetActive(false);
        canvas.AddComponent<PreInicio>().ValorText = cargando;
    }
}
