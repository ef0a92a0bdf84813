/*
 * Sets up a self-contained scene for trying out the cleaning, with no level file behind it.
 * Construir runs once from top to bottom: light and floor, a game manager, the props with the dirt
 * maps that Mapa loads, the orbiting camera, then the canvas. The brush and the readout are
 * components on that canvas, and they receive the labels and the prop list created earlier in the
 * same method, so those must exist first.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Painting;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using static Engine.Graphics.Shapes.Primitives;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Escenas;

/// <summary>
/// The paint lab: three dirty props under an orbiting camera (right button to turn), a mouse brush for
/// each water mode and the counters on screen. It is where the look and feel of cleaning is judged.
/// </summary>
public static class LaboratorioPintura
{
    public const string Nombre = "paint lab";

    public static void Construir()
    {
        Decorado.Sol(new Vector3(50, -30, 0));
        Decorado.Objeto("Suelo", Plane(30, 30).Tinted(Color.FromHex("#D9D2C5")), Vector3.Zero);

        // None of the values EscenaNivel assigns, such as time, water tank or mission text, are
        // set here, so the manager keeps its component defaults.
        new GameObject("AdministradorJuego").AddComponent<AdministradorJuego>();
        // Each shape name appears twice, for the prop and for its dirt map; change both together,
        // or a prop gets a map made for another shape.
        var objetos = new List<AutoConstructorLimpieza>
        {
            ObjetoSucio.Crear("Caja", "box", Mapa("box"), Textos.Cajon, new Vector3(-3.2f, 1, 0), 20),
            ObjetoSucio.Crear("Auto", "car", Mapa("car"), Textos.Auto, new Vector3(0.6f, 0, 0.5f), -30),
            ObjetoSucio.Crear("Cerca", "fence", Mapa("fence"), Textos.Cerca, new Vector3(4.2f, 0, 0), 0),
        };

        // The props stand from x = -3.2 to 4.2, so a focus at 0.4 keeps the orbit near their
        // middle; the target offset lifts it one unit above the floor.
        var foco = new GameObject("Foco").Transform;
        foco.Position = new Vector3(0.4f, 0, 0.5f);
        var camara = Decorado.Camara(new Vector3(0, 4, -8), new Vector3(20, 0, 0));
        var orbita = camara.AddComponent<OrbitCamera>();
        (orbita.Target, orbita.TargetOffset, orbita.ShoulderOffset, orbita.Distance, orbita.Pitch) = (foco, new Vector3(0, 1, 0), 0, 8.5f, 22);

        var canvas = UiBuild.Canvas("Laboratorio");
        var panel = UiBuild.Panel(canvas, "Lecturas", Theme.Panel.WithAlpha(0.92f));
        panel.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(20, -20), new Vector2(700, 190));
        panel.RectTransform.Pivot = new Vector2(0, 1);
        var etiqueta = UiBuild.Text(panel, "", Theme.SmallSize, Theme.Accent, TextAnchor.UpperLeft, bold: true);
        etiqueta.RectTransform.Stretch(18);
        var valores = UiBuild.Text(panel, "", Theme.SmallSize, Theme.PanelText, TextAnchor.UpperLeft);
        valores.RectTransform.Stretch(18);
        // Overrides the even 18 margin just set: in the 700 by 190 panel the text becomes 664 by
        // 110, and moving it down 22 keeps 18 free below and leaves 62 above for the label.
        valores.RectTransform.SizeDelta = new Vector2(-36, -80);
        valores.RectTransform.AnchoredPosition = new Vector2(0, -22);

        var volver = UiBuild.IconButton(canvas, "BotonVolver", Icons.Get(Icon.BackArrow), RegresoMenu.Confirmar, size: 96);
        volver.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-48, -40), new Vector2(96, 96));

        var pincel = canvas.AddComponent<PincelLaboratorio>();
        pincel.Etiqueta = etiqueta;
        var lectura = canvas.AddComponent<LecturaSuciedad>();
        (lectura.Objetos, lectura.Valores) = (objetos, valores);
    }

    /// <summary>The lab's dirt map for a stock shape, content/dirtmaps/FORMA.png; without it the prop stays clean.</summary>
    private static Texture? Mapa(string forma)
    {
        var ruta = ContentFolder.Find($"dirtmaps/{forma}.png");
        // A missing map is logged and returned as null rather than thrown, so one absent file does
        // not stop the rest of the lab from being built.
        if (ruta is null) Runtime.Current.Log.Error($"dirt map \"dirtmaps/{forma}.png\" is not in the content folder; the lab's {forma} starts clean");
        return ruta is null ? null : DirtMap.Load(ruta);
    }
}
