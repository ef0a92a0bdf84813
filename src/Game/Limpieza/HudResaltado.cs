using System.Numerics;
using Engine.UI;
using Engine.UI.Icons;
using Hidrolavado.Hidrolavadora;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The highlight's button on the level HUD, beside the checklist's, with three water drops that flash
/// with the mode buttons of the tool menu: red for strong water, green for soft water, blue for soap.
/// </summary>
public static class HudResaltado
{
    public const string Tecla = "H";
    public const string Etiqueta = "Resaltar";

    private static readonly Vector2 Tamano = new(236, 56);

    public static Button Construir(Canvas canvas, AdministradorJuego administrador, HudHidrolavadora hud)
    {
        var boton = UiBuild.Button(canvas, "", administrador.ParpadearColorLimpieza, accent: false, size: Tamano);
        boton.GameObject.Name = "Resaltar";
        boton.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(252, -176), Tamano);
        var texto = UiBuild.Text(boton, Etiqueta, Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.Stretch(16);
        texto.Wrap = false;
        UiBuild.KeyHint(boton, Tecla);

        var gotas = new Image[3];
        for (int i = 0; i < gotas.Length; i++)
        {
            gotas[i] = UiBuild.Image(boton, "Gota", Icons.Get(Icon.WaterDrop, 48));
            gotas[i].RectTransform.AnchorAt(new Vector2(1, 0.5f), new Vector2(-16 - (2 - i) * 26, 0), new Vector2(24, 30));
            gotas[i].RaycastTarget = false;
        }
        // Mode order in the tool menu: soft, strong, soap.
        administrador.BotonLimpiezaRojo = [gotas[0], Icono(hud.BotonesModo[ModoDisparoAgua.Fuerte])];
        administrador.BotonLimpiezaVerde = [gotas[1], Icono(hud.BotonesModo[ModoDisparoAgua.Suave])];
        administrador.BotonLimpiezaAzul = [gotas[2], Icono(hud.BotonesModo[ModoDisparoAgua.Jabon])];
        return boton;
    }

    private static Image Icono(Button boton) => boton.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.GameObject.Name == "Icon");
}
