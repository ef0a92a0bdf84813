using System.Numerics;
using Engine.Characters;
using Engine.UI;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Ajustes;

/// <summary>
/// Builds the settings screen in the current scene, on its own canvas in front of the scene's screens: a
/// window with the title, one row per setting (name, slider, value in per cent), the fullscreen switch, and
/// the controls, cancel and save buttons; the controls open the page "Controles" over it. The window starts closed; <see cref="AdminConfiguracion.Abrir"/> opens it. Pass the scene's
/// player settings, camera and music where it has them.
/// </summary>
public static class VentanaAjustes
{
    /// <summary>The render scale goes no lower than half the window: below that the view turns to mush.</summary>
    public const float ResolucionMinima = 0.5f;

    /// <summary>What the quality row shows at its lowest step, the cheap look.</summary>

    /// <summary>Around the scene's own speeds, which sit in the middle of the slider.</summary>
    public const float SensibilidadMinima = 0.25f, SensibilidadMaxima = 1.75f;

    public static AdminConfiguracion Construir(ConfiguracionJugadorCargada? c1 = null, OrbitCamera? c2 = null, CapasMusica? c3 = null)
    {
        var canvas = UiBuild.Canvas("Ajustes", CapasPantalla.Ajustes);
        var ajustes = canvas.AddComponent<AdminConfiguracion>();
        (ajustes.C1, ajustes.C2, ajustes.C3) = (c1, c2, c3);

        var ventana = UiBuild.Window(canvas, "VentanaAjustes", new Vector2(820, 664));
        var panel = ventana.Panel;
        var engranaje = UiBuild.Image(panel, "Icono", Icons.Get(Icon.Gear, 96), Theme.Accent);
        engranaje.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(-110, -Theme.Padding - 32), new Vector2(48, 48));
        engranaje.RaycastTarget = false;
        UiBuild.WindowTitle(panel, Textos.Ajustes, 300, offsetX: 24);

        ajustes.ResolucionPantallaSli = Fila(panel, 0, Textos.CalidadDeImagen, ResolucionMinima, 1, alMinimo: Textos.CalidadBaja);
        ajustes.MusicaFondoSli = Fila(panel, 1, Textos.Musica, 0, 1);
        ajustes.MusicaEfectosSli = Fila(panel, 2, Textos.EfectosDeSonido, 0, 1);
        ajustes.SensibilidadSli = Fila(panel, 3, Textos.VelocidadCamara, SensibilidadMinima, SensibilidadMaxima);

        ajustes.BotonPantallaCompleta = Interruptor(panel, 4, Textos.PantallaCompleta, PantallaCompleta.Alternar);
        RotuloTecla.En(ajustes.BotonPantallaCompleta, Accion.PantallaCompleta);
        ajustes.BotonIdioma = Interruptor(panel, 5, Textos.Idioma, ajustes.AlternarIdioma);
        ajustes.BotonIdioma.GameObject.Name = "Idioma";

        var botones = UiBuild.ButtonRow(panel, 760);
        var tamano = new Vector2(230, 68);
        var controles = ConstruirControles(canvas);
        UiBuild.Button(botones, Textos.Controles, controles.Abrir, accent: false, size: tamano);
        ajustes.BotonCancelar = UiBuild.Button(botones, Textos.Cancelar, ajustes.Cancelar, accent: false, size: tamano);
        ajustes.BotonGuardar = UiBuild.Button(botones, Textos.Guardar, () =>
        {
            ajustes.GuardarAndSalir();
            ajustes.Cerrar();
        }, size: tamano);

        UiBuild.KeyHint(ajustes.BotonGuardar, Textos.TeclaEnter);
        UiBuild.KeyHint(ajustes.BotonCancelar, Textos.TeclaEsc);
        KeyWindow.On(ventana.Root, ajustes.BotonGuardar, ajustes.BotonCancelar);
        ajustes.Ventana = ventana.Root;
        ventana.Root.SetActive(false);
        return ajustes;
    }

    /// <summary>Row <paramref name="indice"/> from the top with the setting's name on its left.</summary>
    private static RectTransform Renglon(Image panel, int indice, string nombre)
    {
        var fila = UiObject.RectOf(UiObject.Create(nombre, panel));
        fila.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -136 - indice * 66), new Vector2(760, 62));
        var etiqueta = UiBuild.Text(fila, nombre, Theme.SmallSize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        etiqueta.RectTransform.AnchorAt(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(340, 70));
        etiqueta.RectTransform.Pivot = new Vector2(0, 0.5f);
        return fila;
    }

    /// <summary>A row with a button that says whether the setting is on and switches it.</summary>
    private static Button Interruptor(Image panel, int indice, string nombre, Action alternar)
    {
        var fila = Renglon(panel, indice, nombre);
        var boton = UiBuild.Button(fila, Textos.No, alternar, accent: false, size: new Vector2(160, 56));
        boton.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(350, 0), new Vector2(160, 56));
        boton.RectTransform.Pivot = new Vector2(0, 0.5f);
        return boton;
    }

    /// <summary>Row <paramref name="indice"/> from the top: the setting's name, its slider and its value in per cent (<paramref name="alMinimo"/> at the lowest step, when given).</summary>
    private static Slider Fila(Image panel, int indice, string nombre, float minimo, float maximo, string? alMinimo = null)
    {
        var fila = Renglon(panel, indice, nombre);
        var slider = UiBuild.Slider(fila, "Slider", minimo, maximo, 1);
        slider.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(350, 0), new Vector2(300, 20));
        slider.RectTransform.Pivot = new Vector2(0, 0.5f);
        var valor = UiBuild.Text(fila, "100 %", Theme.SmallSize, Theme.MutedText, TextAnchor.MiddleRight, bold: true);
        valor.RectTransform.AnchorAt(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(90, 70));
        valor.Wrap = false;
        slider.OnValueChanged.AddPersistentListener(v => valor.Content = alMinimo is not null && v <= minimo ? alMinimo : $"{MathF.Round(v * 100)} %");
        return slider;
    }

    /// <summary>Actions per column of the page "Controles".</summary>
    private const int FilasControles = 9;

    /// <summary>
    /// The page "Controles" over the settings: the gamepad's buttons in a line, every action with its key in
    /// two columns, the line that answers, and "Restablecer" and "Volver".
    /// </summary>
    private static PaginaControles ConstruirControles(Canvas canvas)
    {
        var ventana = UiBuild.Window(canvas, "VentanaControles", new Vector2(1020, 700));
        var pagina = canvas.AddComponent<PaginaControles>();
        pagina.Ventana = ventana.Root;
        UiBuild.WindowTitle(ventana.Panel, Textos.Controles, 600);
        var mando = UiBuild.Text(ventana.Panel, Textos.Mando, Theme.KeyHintSize, Theme.MutedText);
        mando.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -128), new Vector2(980, 52));

        foreach (var accion in Enum.GetValues<Accion>())
        {
            int i = (int)accion, columna = i / FilasControles, fila = i % FilasControles;
            var renglon = UiObject.RectOf(UiObject.Create(accion.ToString(), ventana.Panel));
            renglon.AnchorAt(new Vector2(0.5f, 1), new Vector2(columna == 0 ? -245 : 245, -186 - fila * 42), new Vector2(470, 40));
            var nombre = UiBuild.Text(renglon, Teclas.Nombres[accion], Theme.KeyHintSize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
            nombre.Wrap = false;
            var tecla = UiBuild.Button(renglon, "", () => pagina.Esperar(accion), accent: false, size: new Vector2(190, 36));
            tecla.GameObject.Name = "Tecla " + accion;
            tecla.RectTransform.AnchorAt(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(190, 36));
            tecla.RectTransform.Pivot = new Vector2(1, 0.5f);
            var texto = UiBuild.Text(tecla, "", Theme.KeyHintSize, Theme.PanelText, bold: true);
            texto.Wrap = false;
            pagina.Etiquetas[accion] = texto;
        }

        pagina.Aviso = UiBuild.Text(ventana.Panel, "", Theme.KeyHintSize, Theme.PanelText, bold: true);
        pagina.Aviso.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(960, 30));
        var botones = UiBuild.ButtonRow(ventana.Panel, 600);
        var tamano = new Vector2(240, 64);
        UiBuild.Button(botones, Textos.Restablecer, pagina.Restablecer, accent: false, size: tamano);
        var volver = UiBuild.Button(botones, Textos.Volver, pagina.Cerrar, size: tamano);
        KeyWindow.On(ventana.Root, volver, volver);
        ventana.Root.SetActive(false);
        return pagina;
    }
}
