using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Icons;
using Hidrolavado.Ajustes;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The highlight's button on the level HUD, beside the checklist's, with three dots that flash
/// with the mode buttons of the tool menu: red for strong water, green for soft water, blue for soap.
/// </summary>
public static class HudResaltado
{
    private static readonly Vector2 Tamano = new(250, 56);

    /// <summary>A white dot in a grey ring: the image's colour tints it whole, so it flashes pure red, green or blue.</summary>
    private static readonly Lazy<Sprite> Punto = new(() => new Sprite(new IconPainter(48)
        .Fill(p => Sdf.Circle(p, Vector2.Zero, 0.9f), Color.FromHex("#9A8C80"))
        .Fill(p => Sdf.Circle(p, Vector2.Zero, 0.66f), Color.White)
        .ToTexture("punto resaltado")));

    public static Button Construir(Canvas canvas, AdministradorJuego administrador, HudHidrolavadora hud)
    {
        var boton = UiBuild.Button(canvas, "", administrador.ParpadearColorLimpieza, accent: false, size: Tamano);
        boton.GameObject.Name = "Resaltar";
        boton.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(252, -176), Tamano);
        var texto = UiBuild.Text(boton, Textos.Resaltar, Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.Stretch(16);
        texto.Wrap = false;
        RotuloTecla.En(boton, Accion.Resaltar);

        var puntos = new Image[3];
        for (int i = 0; i < puntos.Length; i++)
        {
            puntos[i] = UiBuild.Image(boton, "Punto", Punto.Value);
            puntos[i].RectTransform.AnchorAt(new Vector2(1, 0.5f), new Vector2(-16 - (2 - i) * 28, 0), new Vector2(24, 24));
            puntos[i].RaycastTarget = false;
        }
        // Mode order in the tool menu: soft, strong, soap.
        administrador.BotonLimpiezaRojo = [puntos[0], Icono(hud.BotonesModo[ModoDisparoAgua.Fuerte])];
        administrador.BotonLimpiezaVerde = [puntos[1], Icono(hud.BotonesModo[ModoDisparoAgua.Suave])];
        administrador.BotonLimpiezaAzul = [puntos[2], Icono(hud.BotonesModo[ModoDisparoAgua.Jabon])];
        return boton;
    }

    private static Image Icono(Button boton) => boton.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.GameObject.Name == "Icon");
}
