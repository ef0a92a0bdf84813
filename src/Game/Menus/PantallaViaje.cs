/*
 * Builds the loading screen's nodes in code under the sistema node and hands them to the
 * AdministradorViajarMapas component on the same canvas. The window and the bubbles are two
 * separate trees, one on the canvas and one in the world, so each has its own switch. Both are
 * left inactive, while the canvas and its component stay active. The component's references are
 * filled in last, once every node they point to exists.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Tweening;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Menus;

/// <summary>The scene travel and its loading screen: a progress bar, a spinning water drop and soap bubbles.</summary>
public static class PantallaViaje
{
    public static void Construir(GameObject sistema)
    {
        var canvas = UiBuild.Canvas("Viaje", CapasPantalla.Viaje);
        canvas.Transform.SetParent(sistema.Transform);
        var viaje = canvas.AddComponent<AdministradorViajarMapas>();

        // The whole screen takes the clicks while a scene loads; the cargando scene shows through it.
        var pantalla = UiBuild.Image(canvas, "VentanaCargandoMapa", null, Color.Clear);
        pantalla.RectTransform.Stretch();
        var panel = UiBuild.Panel(pantalla, "Barra", Theme.Panel);
        panel.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(640, 150));
        var titulo = UiBuild.Text(panel, Textos.Cargando, Theme.BodySize, Theme.PanelText, bold: true);
        titulo.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(30, -18), new Vector2(400, 50));
        // The bar runs from 0 to 100, so progress has to be written to it as a percentage: half
        // done is 50, not 0.5.
        var barra = UiBuild.Slider(panel, "ProgresoBarra", 0, 100, 0);
        // The bar only displays progress; the player must not be able to drag it.
        barra.Interactable = false;
        barra.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(30, 40), new Vector2(480, 20));
        var gota = UiBuild.Image(panel, "Icono", Icons.Get(Icon.WaterDrop, 128), Theme.Water);
        gota.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        // Each loop turns the drop by a full -360 degrees at constant speed, ending in the pose it
        // began with, so repeats join without a jump.
        var giro = gota.AddComponent<TweenAnimation>();
        (giro.Kind, giro.EndValue, giro.Duration, giro.Ease, giro.Loops) = (TweenAnimationKind.LocalRotateBy, new Vector3(0, 0, -360), 1.2f, Ease.Linear, -1);
        pantalla.GameObject.SetActive(false);

        var efectos = new GameObject("Efectos", sistema.Transform);
        efectos.Transform.Position = new Vector3(0, 0.75f, 0.3f);
        foreach (var (x, color) in new[] { (-1.5f, "#BFE9FF"), (0f, "#FFFFFF"), (1.5f, "#D7F0FF") })
        {
            // At 6 bubbles a second living 3.5 seconds, each emitter keeps about 21 alive, or
            // about 63 across the three.
            var burbujas = new GameObject("Burbujas", efectos.Transform).AddComponent<ParticleSystem>();
            burbujas.Transform.LocalPosition = new Vector3(x, 0, 0);
            burbujas.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            (burbujas.EmissionRate, burbujas.StartSpeed, burbujas.StartLifetime, burbujas.StartSize) = (6, 0.8f, 3.5f, 0.18f);
            (burbujas.ConeAngle, burbujas.GravityModifier, burbujas.StartColor) = (25, -0.02f, Color.FromHex(color).WithAlpha(0.7f));
        }
        // Switching off the parent covers all three emitters at once.
        efectos.SetActive(false);

        (viaje.VentanaCargandoMapa, viaje.Efectos, viaje.ProgresoBarra, viaje.ExtenIcon) = (pantalla.GameObject, efectos, barra, giro);
    }
}
