using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The dirt viewer's panel at the bottom of the level HUD (the object's picture, its name and one
/// bar per kind of dirt in that water's colour), and the viewer itself on the camera, which looks where
/// the gun aims.
/// </summary>
public static class HudVisor
{
    public static readonly Color ColorFuerte = Color.FromHex("#E0533D");
    public static readonly Color ColorSuave = Color.FromHex("#4CB944");
    public static readonly Color ColorJabon = Color.FromHex("#3D7BE0");

    private static readonly Vector2 Tamano = new(440, 152);

    public static VisorLimpieza Construir(Canvas canvas, AdministradorJuego administrador, EquipoJugador equipo)
    {
        var panel = UiBuild.Panel(canvas, "VisorLimpieza", Theme.Panel.WithAlpha(0.94f));
        // Right of the centre, between the tool menu that opens at the bottom left and the round buttons at the right.
        panel.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(84, 84), Tamano);
        panel.RaycastTarget = false;
        var grupo = panel.AddComponent<CanvasGroup>();
        (grupo.Alpha, grupo.BlocksRaycasts, grupo.Interactable) = (0, false, false);

        var marco = UiBuild.Panel(panel, "Marco", Theme.Secondary, 14, 0);
        marco.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(128, 128));
        var imagen = UiBuild.Image(marco, "Preview", null);
        imagen.RectTransform.Stretch();
        imagen.PreserveAspect = true;

        var nombre = UiBuild.Text(panel, "", Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        nombre.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(156, -8), new Vector2(270, 36));
        nombre.Wrap = false;

        var visor = equipo.Camara.AddComponent<VisorLimpieza>();
        (visor.Padre, visor.Layer, visor.VentanaVerProgreso) = (administrador, EquipoJugador.CapasAgua, grupo);
        (visor.NombreProgre, visor.PreviewObjetoUi, visor.ImagenProvisional) = (nombre, imagen, Icons.Get(Icon.WaterDrop, 128));
        var filas = panel.AddComponent<FilasVisor>();
        filas.Visor = visor;
        visor.Fuerteprogre = Barra(panel, filas, TipoSuciedad.Fuerte, Textos.SuciedadFuerte, ColorFuerte);
        visor.Suaveprogre = Barra(panel, filas, TipoSuciedad.Suave, Textos.SuciedadSuave, ColorSuave);
        visor.Jabonprogre = Barra(panel, filas, TipoSuciedad.Jabon, Textos.SuciedadJabon, ColorJabon);
        return visor;
    }

    /// <summary>A kind's row under the name: its label, and its progress from 0 to 1 (not for dragging) or, once finished, a tick.</summary>
    private static Slider Barra(Image panel, FilasVisor filas, TipoSuciedad tipo, string etiqueta, Color color)
    {
        var fila = UiObject.RectOf(UiObject.Create("Fila " + etiqueta, panel));
        fila.AnchorAt(new Vector2(0, 1), new Vector2(156, FilasVisor.PrimeraFila), new Vector2(270, 28));
        fila.Pivot = new Vector2(0, 0.5f);
        var texto = UiBuild.Text(fila, etiqueta, Theme.SmallSize, Theme.MutedText, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.AnchorAt(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(90, 28));
        texto.RectTransform.Pivot = new Vector2(0, 0.5f);
        texto.Wrap = false;
        var carril = UiBuild.Panel(fila, "Barra " + etiqueta, Theme.Secondary, 8, 0);
        carril.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(180, 16));
        carril.RectTransform.Pivot = new Vector2(0, 0.5f);
        var relleno = UiBuild.Panel(carril, "Relleno", color, 8, 0);
        relleno.RectTransform.Stretch();
        var barra = carril.AddComponent<Slider>();
        (barra.FillRect, barra.Interactable) = (relleno.RectTransform, false);
        barra.SetValueWithoutNotify(0);
        var marca = UiBuild.Image(fila, "Limpio", Icons.Get(Icon.Check, 64), color);
        marca.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(28, 28));
        marca.RectTransform.Pivot = new Vector2(0, 0.5f);
        marca.RaycastTarget = false;
        marca.GameObject.SetActive(false);
        filas.Filas[tipo] = (fila, carril.GameObject, marca.GameObject);
        return barra;
    }
}
