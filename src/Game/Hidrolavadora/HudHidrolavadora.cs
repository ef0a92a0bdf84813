/*
 * Builds the player's heads-up display once and hands back the widgets that other code must drive.
 * Construir lays everything out on one canvas and attaches no click actions: EquipoJugador wires
 * those afterwards, from the returned record. The display has to exist before the worker, since
 * Trabajador.Construir receives it. Each button's key label is tied to an Accion, and the help
 * line is composed from the walking keys' current names.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The washer's on-screen controls, built before the worker so the washer can show its mode on them: the
/// selected mode at the top left, a held spray button, the nozzle turn and crouch buttons at the bottom
/// right, and the tool menu (the three modes and floor washing) at the bottom left.
/// </summary>
public sealed record HudHidrolavadora(
    Image MarcoModo, Image IconoModo, Image IconoPiso, BotonMantenido BotonChorro,
    Button BotonMenu, GameObject PanelMenu, Button[] BotonesModo, Button BotonPiso, Button BotonGirar, Button BotonAgacharse)
{
    /// <summary>The line along the bottom, with the walking keys the player chose.</summary>
    public static string Ayuda() =>
        Textos.AyudaHud(string.Join(" ", new[] { Accion.Adelante, Accion.Izquierda, Accion.Atras, Accion.Derecha }.Select(a => Teclas.Nombre(Teclas.De(a)))));

    /// <summary>The actions of the tool menu's buttons, in their order.</summary>
    private static readonly Accion[] TeclasModo = [Accion.AguaSuave, Accion.AguaFuerte, Accion.Jabon, Accion.LavadoPiso];

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so offsets from the right or top
    /// edge are negative to move inwards.
    /// </summary>
    private static readonly Vector2 ArribaIzquierda = new(0, 1), AbajoIzquierda = new(0, 0), AbajoDerecha = new(1, 0), Abajo = new(0.5f, 0);

    public static HudHidrolavadora Construir()
    {
        var canvas = UiBuild.Canvas("HUD", CapasPantalla.Hud);
        canvas.Navigable = false;
        canvas.MinimumWidth = CapasPantalla.AnchoHud;

        var modo = UiObject.RectOf(UiObject.Create("Modo", canvas));
        modo.AnchorAt(ArribaIzquierda, new Vector2(36, -36), new Vector2(120, 120));
        var marco = UiBuild.Panel(modo, "PreviewIconoBase", Theme.Panel, 60);
        marco.RectTransform.Stretch();
        // The icon ignores the pointer, being only a picture inset 22 units within its frame.
        var icono = UiBuild.Image(modo, "PreviewIconoPress", IconosHidrolavadora.Suave);
        icono.RectTransform.Stretch(22);
        icono.RaycastTarget = false;
        var piso = UiBuild.Image(modo, "SuperBaseIcono", IconosHidrolavadora.Piso);
        piso.RectTransform.Stretch();
        // Starts hidden, because the washer begins with a nozzle's icon and not with floor
        // washing.
        piso.GameObject.SetActive(false);

        var ayuda = UiBuild.Text(canvas, Ayuda(), Theme.SmallSize * 0.75f, Color.White);
        // Hands over the method and not its result, so the line can be composed again when the
        // keys change.
        ayuda.AddComponent<TextoVivo>().Texto = Ayuda;
        ayuda.RectTransform.AnchorAt(Abajo, new Vector2(0, 14), new Vector2(1100, 30));

        var chorroFondo = UiBuild.Panel(canvas, "BotonChorro", Theme.Panel, 80);
        chorroFondo.RectTransform.AnchorAt(AbajoDerecha, new Vector2(-48, 56), new Vector2(160, 160));
        var gota = UiBuild.Image(chorroFondo, "Icono", Icons.Get(Icon.WaterDrop), Color.White);
        gota.RectTransform.Stretch(30);
        // Without this the drop would take the press meant for the button beneath it.
        gota.RaycastTarget = false;
        // Goes on the object that holds the background image, which BotonMantenido looks up there
        // to tint while pressed.
        var chorro = chorroFondo.AddComponent<BotonMantenido>();
        UiBuild.KeyHint(chorroFondo, Textos.TeclaClic);

        var girar = Redondo(canvas, "BotonGirar", IconosHidrolavadora.Girar, new Vector2(-232, 64), AbajoDerecha);
        var agacharse = Redondo(canvas, "BotonAgacharse", IconosHidrolavadora.Agacharse, new Vector2(-80, 240), AbajoDerecha);
        var menu = Redondo(canvas, "BotonMenu", Icons.Get(Icon.Gear), new Vector2(48, 56), AbajoIzquierda);

        var panel = UiBuild.Panel(canvas, "PanelHerramientas");
        // Four 96-unit buttons with five 14-unit gaps give a width of 454. The menu button ends at
        // 56 + 96 = 152, so the panel at 170 clears it.
        panel.RectTransform.AnchorAt(AbajoIzquierda, new Vector2(48, 170), new Vector2(4 * 96 + 5 * 14, 124));
        // The order is a contract: the first three indices are passed to SetearPico as modes, and
        // TeclasModo labels the buttons by the same index.
        var botones = new[]
        {
            Redondo(panel, "Suave", IconosHidrolavadora.Suave, Vector2.Zero, AbajoIzquierda, Theme.Secondary),
            Redondo(panel, "Fuerte", IconosHidrolavadora.Fuerte, Vector2.Zero, AbajoIzquierda, Theme.Secondary),
            Redondo(panel, "Jabon", IconosHidrolavadora.Jabon, Vector2.Zero, AbajoIzquierda, Theme.Secondary),
            Redondo(panel, "Piso", IconosHidrolavadora.Piso, Vector2.Zero, AbajoIzquierda, Theme.Secondary),
        };
        for (int i = 0; i < botones.Length; i++)
        {
            // Replaces the zero position given above. The step of 110 is a button plus a gap, so
            // the buttons start at 14, 124, 234 and 344, and the last ends at 440, leaving 14 at
            // the right.
            botones[i].RectTransform.AnchorAt(AbajoIzquierda, new Vector2(14 + i * 110, 14), new Vector2(96, 96));
            RotuloTecla.En(botones[i], TeclasModo[i]);
        }
        RotuloTecla.En(girar, Accion.GirarBoquilla);
        RotuloTecla.En(agacharse, Accion.Agacharse);
        RotuloTecla.En(menu, Accion.Herramientas);
        // MenuProceduralHerramienta grows the panel from its current scale to one, so it must
        // start at zero for the first opening to be animated.
        panel.Transform.LocalScale = Vector3.Zero;
        panel.GameObject.SetActive(false);

        // Floor washing is split from the modes because it calls LavadoPiso instead of SetearPico.
        return new HudHidrolavadora(marco, icono, piso, chorro, menu, panel.GameObject, botones[..3], botones[3], girar, agacharse);
    }

    /// <summary>
    /// A null fondo keeps the colour that IconButton gave the button.
    /// </summary>
    private static Button Redondo(Component padre, string nombre, Sprite icono, Vector2 posicion, Vector2 ancla, Color? fondo = null)
    {
        var boton = UiBuild.IconButton(padre, nombre, icono, size: 96);
        boton.RectTransform.AnchorAt(ancla, posicion, new Vector2(96, 96));
        if (fondo is { } color) boton.GetComponent<Image>()!.Color = color;
        return boton;
    }
}
