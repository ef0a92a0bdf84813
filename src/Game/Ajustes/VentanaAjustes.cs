using System.Numerics;
using Engine.Characters;
using Engine.UI;
using Hidrolavado.Hidrolavadora;

namespace Hidrolavado.Ajustes;

/// <summary>
/// Builds the settings screen in the current scene, on its own canvas in front of the scene's screens: a
/// window with the title, one row per setting (name, slider, value in per cent) and the save and cancel
/// buttons. The window starts closed; <see cref="AdminConfiguracion.Abrir"/> opens it. Pass the scene's
/// player settings, camera and music where it has them.
/// </summary>
public static class VentanaAjustes
{
    public const int OrdenCanvas = 950;

    /// <summary>The render scale goes no lower than half the window: below that the view turns to mush.</summary>
    public const float ResolucionMinima = 0.5f;

    /// <summary>Around the scene's own speeds, which sit in the middle of the slider.</summary>
    public const float SensibilidadMinima = 0.25f, SensibilidadMaxima = 1.75f;

    public static AdminConfiguracion Construir(ConfiguracionJugadorCargada? c1 = null, OrbitCamera? c2 = null, CapasMusica? c3 = null)
    {
        var canvas = UiBuild.Canvas("Ajustes", OrdenCanvas);
        var ajustes = canvas.AddComponent<AdminConfiguracion>();
        (ajustes.C1, ajustes.C2, ajustes.C3) = (c1, c2, c3);

        var ventana = UiBuild.Window(canvas, "VentanaAjustes", new Vector2(820, 580));
        var panel = ventana.Panel;
        var engranaje = UiBuild.Image(panel, "Icono", Icons.Get(Icon.Gear, 96), Theme.Accent);
        engranaje.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(-110, -Theme.Padding - 32), new Vector2(48, 48));
        engranaje.RaycastTarget = false;
        UiBuild.WindowTitle(panel, "Ajustes", 300, offsetX: 24);

        ajustes.ResolucionPantallaSli = Fila(panel, 0, "Calidad de imagen", ResolucionMinima, 1);
        ajustes.MusicaFondoSli = Fila(panel, 1, "Música", 0, 1);
        ajustes.MusicaEfectosSli = Fila(panel, 2, "Efectos de sonido", 0, 1);
        ajustes.SensibilidadSli = Fila(panel, 3, "Velocidad de la cámara", SensibilidadMinima, SensibilidadMaxima);

        var botones = UiBuild.ButtonRow(panel, 700);
        var tamano = new Vector2(240, 68);
        ajustes.BotonCancelar = UiBuild.Button(botones, "Cancelar", ajustes.Cancelar, accent: false, size: tamano);
        ajustes.BotonGuardar = UiBuild.Button(botones, "Guardar", () =>
        {
            ajustes.GuardarAndSalir();
            ajustes.Cerrar();
        }, size: tamano);

        ajustes.Ventana = ventana.Root;
        ventana.Root.SetActive(false);
        return ajustes;
    }

    /// <summary>Row <paramref name="indice"/> from the top: the setting's name, its slider and its value in per cent.</summary>
    private static Slider Fila(Image panel, int indice, string nombre, float minimo, float maximo)
    {
        var fila = UiObject.RectOf(UiObject.Create(nombre, panel));
        fila.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -140 - indice * 84), new Vector2(760, 70));
        var etiqueta = UiBuild.Text(fila, nombre, Theme.SmallSize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        etiqueta.RectTransform.AnchorAt(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(340, 70));
        etiqueta.RectTransform.Pivot = new Vector2(0, 0.5f);
        var slider = UiBuild.Slider(fila, "Slider", minimo, maximo, 1);
        slider.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(350, 0), new Vector2(300, 20));
        slider.RectTransform.Pivot = new Vector2(0, 0.5f);
        var valor = UiBuild.Text(fila, "100 %", Theme.SmallSize, Theme.MutedText, TextAnchor.MiddleRight, bold: true);
        valor.RectTransform.AnchorAt(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(90, 70));
        valor.Wrap = false;
        slider.OnValueChanged.AddPersistentListener(v => valor.Content = $"{MathF.Round(v * 100)} %");
        return slider;
    }
}
