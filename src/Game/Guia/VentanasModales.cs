using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Guia;

/// <summary>
/// Builds the game's windows on their own canvas in front of every scene's UI, and the window manager
/// that opens them: the mission dialog at the bottom of the screen, the modal window and the loading
/// window above it. Every window starts closed.
/// </summary>
public static class VentanasModales
{
    /// <summary>Milliseconds per typed letter: at 60 frames a second, two frames a letter.</summary>
    public const int TiempoEscritura = 30;

    private static readonly Color FondoDialogo = new(0.08f, 0.06f, 0.05f, 0.3f);

    public static AdministradorVentanaModal Construir(GameObject sistema)
    {
        var canvas = UiBuild.Canvas("VentanasModales", CapasPantalla.Modales);
        canvas.Transform.SetParent(sistema.Transform, keepWorldPlacement: false);
        GameObject.DontDestroyOnLoad(canvas.GameObject);

        var audio = canvas.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        VolumenEfectos.En(audio);
        var ventanas = canvas.AddComponent<AdministradorVentanaModal>();
        ventanas.PadreAudio = audio;
        ventanas.EscrituraAudio = SoundSynth.TypewriterKeys();
        ventanas.TiempoEscritura = TiempoEscritura;

        ConstruirDialogo(canvas, ventanas);
        ConstruirModal(canvas, ventanas);
        ConstruirCargando(canvas, ventanas);
        return ventanas;
    }

    /// <summary>A speech panel along the bottom, the NPC's badge over its left end, the buttons in its lower right corner.</summary>
    private static void ConstruirDialogo(Canvas canvas, AdministradorVentanaModal ventanas)
    {
        var raiz = UiObject.Create("VentanaDialogo", canvas);
        UiObject.RectOf(raiz).Stretch();
        var fondo = raiz.AddComponent<Image>();
        fondo.Color = FondoDialogo;

        var caja = UiObject.RectOf(UiObject.Create("Caja", fondo));
        caja.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(960, 240));

        var bocadillo = UiBuild.Panel(caja, "Bocadillo");
        Margenes(bocadillo.RectTransform, 140, 0, 0, 0);
        var mensaje = UiBuild.Text(bocadillo, "", Theme.BodySize, Theme.PanelText, TextAnchor.UpperLeft);
        Margenes(mensaje.RectTransform, 100, 32, 28, 100);

        var botones = UiObject.RectOf(UiObject.Create("Botones", bocadillo));
        botones.AnchorAt(new Vector2(1, 0), Vector2.Zero, new Vector2(500, 100));
        var fila = botones.AddComponent<HorizontalLayoutGroup>();
        fila.ChildAlignment = TextAnchor.MiddleRight;
        fila.Spacing = Theme.Spacing;
        fila.Padding = new Padding(0, 24, 0, 12);
        var tamano = new Vector2(200, 64);
        var cancelar = UiBuild.Button(botones, Textos.Cancelar, accent: false, size: tamano);
        var aceptar = UiBuild.Button(botones, Textos.Aceptar, size: tamano);

        var retrato = UiObject.RectOf(UiObject.Create("RetratoNpc", caja));
        retrato.AnchorAt(new Vector2(0, 0.5f), new Vector2(-45, 36), new Vector2(260, 260));
        var imagen = UiBuild.Image(retrato, "ImagenNpc", RetratoNpc.Imagen);
        imagen.RectTransform.Stretch();
        imagen.RaycastTarget = false;

        var teclas = raiz.AddComponent<KeyWindow>();
        teclas.Accept = ventanas.AvanzarDialogo;
        teclas.Cancel = () =>
        {
            if (cancelar.GameObject.ActiveSelf) cancelar.Press();
            else ventanas.AvanzarDialogo();
        };
        raiz.AddComponent<AvanceDialogo>().Ventanas = ventanas;
        ventanas.VentanaDialogo = raiz;
        ventanas.DescripcionMision = mensaje;
        ventanas.BotonAceptarMision = aceptar;
        ventanas.BotonCancelar = cancelar;
        ventanas.ImagenNpcMision = imagen;
        ventanas.RutaIconNpcMision = retrato;
        ventanas.RutaBotonesNpcMision = botones;
        raiz.SetActive(false);
    }

    /// <summary>A centred panel: a bold title over an accent stroke, the message, and the buttons along the bottom.</summary>
    private static void ConstruirModal(Canvas canvas, AdministradorVentanaModal ventanas)
    {
        var ventana = UiBuild.Window(canvas, "VentanaModal", new Vector2(660, 380));
        var panel = ventana.Panel;

        var titulo = UiBuild.WindowTitle(panel, "", 600);

        var descripcion = UiBuild.Text(panel, "", Theme.BodySize, Theme.PanelText);
        descripcion.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(580, 130));

        var botones = UiBuild.ButtonRow(panel, 600);
        var tamano = new Vector2(240, 68);
        var cancelar = UiBuild.Button(botones, Textos.Cancelar, accent: false, size: tamano);
        var aceptar = UiBuild.Button(botones, Textos.Aceptar, size: tamano);

        KeyWindow.On(ventana.Root, aceptar, cancelar);
        ventanas.VentanaModalObj = ventana.Root;
        ventanas.TituloModal = titulo;
        ventanas.DescripcionModal = descripcion;
        ventanas.BotonAceptarModal = aceptar;
        ventanas.BotonCancelarModal = cancelar;
        ventana.Root.SetActive(false);
    }

    /// <summary>A small panel with a turning wheel and "Cargando...", over a clear screen that takes every click.</summary>
    private static void ConstruirCargando(Canvas canvas, AdministradorVentanaModal ventanas)
    {
        var ventana = UiBuild.Window(canvas, "VentanaCargando", new Vector2(320, 100));
        ventana.Backdrop.Color = Color.Clear;

        var rueda = UiBuild.Image(ventana.Panel, "Rueda", RuedaCargando.Imagen, Theme.Accent);
        rueda.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(60, 60));
        rueda.RaycastTarget = false;
        var giro = rueda.AddComponent<TweenAnimation>();
        giro.Kind = TweenAnimationKind.LocalRotateBy;
        giro.EndValue = new Vector3(0, 0, -360);
        giro.Ease = Ease.Linear;

        var texto = UiBuild.Text(ventana.Panel, Textos.CargandoPuntos, Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        Margenes(texto.RectTransform, 108, 16, 0, 0);
        texto.Wrap = false;

        // Answers no key: Enter and Esc wait with the player for the request.
        KeyWindow.On(ventana.Root, null);
        ventanas.VentanaCargando = ventana.Root;
        ventana.Root.SetActive(false);
    }

    /// <summary>Stretches a rectangle over its parent, keeping the given space free at each edge.</summary>
    private static void Margenes(RectTransform rect, float izquierda, float derecha, float arriba, float abajo)
    {
        rect.Stretch();
        rect.SizeDelta = new Vector2(-(izquierda + derecha), -(arriba + abajo));
        rect.AnchoredPosition = new Vector2((izquierda - derecha) / 2, (abajo - arriba) / 2);
    }
}
