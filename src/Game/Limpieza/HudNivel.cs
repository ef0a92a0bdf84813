using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The level's HUD for a desktop window, wired to its level manager: the level's name over the
/// percentage bar, the countdown and the tank (shown by the manager in the modes that have them), the
/// retry and menu buttons, the checklist, a marker over every dirty object, and, on a canvas above the
/// HUD's and the hints', the pause, the finish and the lose windows. Every button shows its key.
/// </summary>
public static class HudNivel
{
    private static readonly Vector2 Arriba = new(0.5f, 1), ArribaDerecha = new(1, 1), ArribaIzquierda = new(0, 1), Centro = new(0.5f, 0.5f), Abajo = new(0.5f, 0);
    private static readonly Vector2 TamanoBoton = new(300, Theme.ButtonHeight);
    private static readonly Color Exito = Color.FromHex("#3FA34D");

    /// <summary>
    /// Builds the HUD on its own canvas and hands its widgets to <paramref name="administrador"/>, with the
    /// rig's washer and its spray, which goes through the manager so that the tank counts it. The pause
    /// opens <paramref name="ajustes"/>, whose buttons get their keys here.
    /// </summary>
    public static ControlesNivel Construir(AdministradorJuego administrador, EquipoJugador equipo, string nombre, IReadOnlyList<AutoConstructorLimpieza> objetos,
        AdminConfiguracion? ajustes = null)
    {
        administrador.PadreHidro = equipo.Jugador.Hidro;
        equipo.Controles.Interruptor = administrador.ActivarHidro;

        var canvas = UiBuild.Canvas("HUD Nivel", CapasPantalla.HudNivel);
        canvas.Navigable = false;
        canvas.MinimumWidth = CapasPantalla.AnchoHud;
        var ventanas = UiBuild.Canvas("Ventanas Nivel", CapasPantalla.VentanasNivel);
        var controles = canvas.AddComponent<ControlesNivel>();
        (controles.Administrador, controles.Controles, controles.Caminar) = (administrador, equipo.Controles, equipo.Jugador.Caminar);
        controles.Ajustes = ajustes;

        // First, so that every panel of the HUD covers them.
        Marcadores(canvas, objetos);
        controles.Mira = Mira(canvas);
        Progreso(canvas, administrador, nombre);
        Limites(canvas, administrador);
        controles.BotonesNivel = BotonesNivel(canvas, administrador);
        controles.Lista = Lista(canvas, administrador);
        HudResaltado.Construir(canvas, administrador, equipo.Hud);
        HudVisor.Construir(canvas, administrador, equipo);
        controles.VentanaPausa = Pausa(ventanas, administrador, controles);
        controles.BotonSalida = Terminado(ventanas, administrador);
        controles.MotivoPerdido = Perdido(ventanas, administrador);

        var aviso = UiBuild.Text(canvas, Textos.AvisoCapturado, Theme.SmallSize, Color.White, bold: true);
        aviso.RectTransform.AnchorAt(Abajo, new Vector2(0, 46), new Vector2(1100, 36));
        controles.AvisoPuntero = aviso;
        return controles;
    }

    /// <summary>The level's name and, under it, the bar and the number of the level percentage.</summary>
    private static void Progreso(Canvas canvas, AdministradorJuego administrador, string nombre)
    {
        var panel = UiBuild.Panel(canvas, "Progreso", Theme.Panel.WithAlpha(0.94f));
        panel.RectTransform.AnchorAt(Arriba, new Vector2(0, -20), new Vector2(460, 104));
        var titulo = UiBuild.Text(panel, nombre, Theme.BodySize, Theme.PanelText, bold: true);
        titulo.RectTransform.AnchorAt(Arriba, new Vector2(0, -8), new Vector2(440, 44));
        titulo.Wrap = false;

        var fondo = UiBuild.Panel(panel, "Barra", Theme.Secondary, 12, 0);
        fondo.RectTransform.AnchorAt(new Vector2(0, 0), new Vector2(20, 18), new Vector2(320, 26));
        var relleno = UiBuild.Panel(fondo, "Relleno", Theme.Water, 12, 0);
        relleno.RectTransform.Stretch();
        relleno.FillMethod = FillMethod.Horizontal;
        relleno.FillAmount = 0;
        var numero = UiBuild.Text(panel, "0", Theme.BodySize, Theme.PanelText, TextAnchor.MiddleRight, bold: true);
        numero.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-52, 12), new Vector2(80, 40));
        numero.Wrap = false;
        var signo = UiBuild.Text(panel, "%", Theme.BodySize, Theme.MutedText, TextAnchor.MiddleLeft, bold: true);
        signo.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-18, 12), new Vector2(34, 40));
        (administrador.FillPorcentaje, administrador.TextoPorcentaje) = (relleno, numero);
    }

    /// <summary>The countdown and the tank under the top right buttons, hidden until the mode's limits start them.</summary>
    private static void Limites(Canvas canvas, AdministradorJuego administrador)
    {
        var reloj = Tablero(canvas, "Temporizador", Textos.Tiempo, -112);
        var segundos = UiBuild.Text(reloj, "", Theme.TitleSize * 0.8f, Theme.PanelText, TextAnchor.MiddleRight, bold: true);
        segundos.RectTransform.Stretch(16);
        segundos.Wrap = false;
        administrador.TemporizadorMostrar = segundos;

        // The panel itself is the slider, so that showing the slider shows the panel.
        var tanque = Tablero(canvas, "Tanque", Textos.Agua, -188);
        var carril = UiBuild.Panel(tanque, "Carril", Theme.Secondary, 10, 0);
        carril.RectTransform.AnchorAt(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(120, 22));
        var relleno = UiBuild.Panel(carril, "Relleno", Theme.Water, 10, 0);
        relleno.RectTransform.Stretch();
        var agua = tanque.AddComponent<Slider>();
        (agua.FillRect, agua.Interactable) = (relleno.RectTransform, false);
        agua.SetValueWithoutNotify(1);
        administrador.AguaEnTanque = agua;
    }

    /// <summary>A small panel at the top right with a label on its left, hidden until its limit starts.</summary>
    private static Image Tablero(Canvas canvas, string nombre, string etiqueta, float y)
    {
        var panel = UiBuild.Panel(canvas, nombre, Theme.Panel.WithAlpha(0.94f));
        panel.RectTransform.AnchorAt(ArribaDerecha, new Vector2(-24, y), new Vector2(230, 64));
        var texto = UiBuild.Text(panel, etiqueta, Theme.SmallSize, Theme.MutedText, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.Stretch(16);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Retry and menu at the top right, gone once the level has ended (its windows lead out then).</summary>
    private static GameObject BotonesNivel(Canvas canvas, AdministradorJuego administrador)
    {
        var fila = UiObject.RectOf(UiObject.Create("BotonesNivel", canvas));
        fila.AnchorAt(ArribaDerecha, new Vector2(-24, -24), new Vector2(360, 64));
        var tamano = new Vector2(170, 64);
        var reintentar = UiBuild.Button(fila, Textos.Reintentar, administrador.Reintentar, accent: false, size: tamano);
        reintentar.RectTransform.AnchorAt(new Vector2(0, 0.5f), Vector2.Zero, tamano);
        RotuloTecla.En(reintentar, Accion.Reintentar);
        var menu = UiBuild.Button(fila, Textos.Menu, administrador.IrMenu, size: tamano);
        menu.RectTransform.AnchorAt(new Vector2(1, 0.5f), Vector2.Zero, tamano);
        RotuloTecla.En(menu, Accion.Menu);
        return fila.GameObject;
    }

    /// <summary>The checklist's button under the mode icon and its panel, closed until the player opens it.</summary>
    private static ListaLimpieza Lista(Canvas canvas, AdministradorJuego administrador)
    {
        var boton = UiBuild.Button(canvas, Textos.Objetos, accent: false, size: new Vector2(200, 56));
        boton.RectTransform.AnchorAt(ArribaIzquierda, new Vector2(36, -176), new Vector2(200, 56));
        var resumen = boton.GetComponentInChildren<Text>();
        RotuloTecla.En(boton, Accion.Lista);
        var panel = UiBuild.Panel(canvas, "Lista", Theme.Panel.WithAlpha(0.96f));
        panel.RectTransform.AnchorAt(ArribaIzquierda, new Vector2(36, -244), new Vector2(380, 2 * Theme.Spacing));
        panel.GameObject.SetActive(false);

        var lista = canvas.AddComponent<ListaLimpieza>();
        (lista.Administrador, lista.Panel, lista.Resumen) = (administrador, panel, resumen);
        boton.OnClick.AddPersistentListener(lista.Alternar);
        return lista;
    }

    /// <summary>A marker over every dirty object, floating a little above its top.</summary>
    private static void Marcadores(Canvas canvas, IReadOnlyList<AutoConstructorLimpieza> objetos)
    {
        foreach (var objeto in objetos)
        {
            var marcador = UiBuild.Panel(canvas, "Marcador " + objeto.NombreAct, Theme.Accent, 22, 6);
            marcador.RaycastTarget = false;
            marcador.RectTransform.AnchorAt(Vector2.Zero, Vector2.Zero, new Vector2(44, 44));
            var flecha = UiBuild.Image(marcador, "Flecha", Icons.Get(Icon.BackArrow, 64), Color.White);
            flecha.RectTransform.Stretch(8);
            flecha.RaycastTarget = false;

            var (min, max) = objeto.GetComponent<MeshFilter>()?.Mesh?.Bounds() ?? (Vector3.Zero, Vector3.One);
            var punto = new GameObject("Indicador", objeto.Transform);
            punto.Transform.LocalPosition = new Vector3((min.X + max.X) / 2, max.Y, (min.Z + max.Z) / 2);
            punto.Transform.Position += new Vector3(0, 0.3f, 0);
            var indicador = punto.AddComponent<IndicadorEnPantalla>();
            (indicador.Marcador, indicador.Lienzo) = (marcador.RectTransform, canvas);
        }
    }

    /// <summary>A small ring at the middle of the screen: where the camera looks, the water goes.</summary>
    private static GameObject Mira(Canvas canvas)
    {
        var anillo = UiBuild.Panel(canvas, "Mira", Color.White.WithAlpha(0.85f), 11, 0);
        anillo.RaycastTarget = false;
        anillo.RectTransform.AnchorAt(Centro, Vector2.Zero, new Vector2(22, 22));
        var centro = UiBuild.Panel(anillo, "Centro", Theme.PanelText.WithAlpha(0.7f), 5, 0);
        centro.RaycastTarget = false;
        centro.RectTransform.AnchorAt(Centro, Vector2.Zero, new Vector2(10, 10));
        return anillo.GameObject;
    }

    /// <summary>The pause: continue, retry, settings (when the scene has them) and menu.</summary>
    private static GameObject Pausa(Canvas canvas, AdministradorJuego administrador, ControlesNivel controles)
    {
        var ventana = Ventana(canvas, "VentanaPausa", Textos.Pausa, 4);
        var continuar = Boton(ventana.Panel, Textos.Continuar, Textos.TeclaEsc, controles.Continuar, 3, accent: true);
        KeyWindow.On(ventana.Root, continuar, continuar);
        RotuloTecla.En(Boton(ventana.Panel, Textos.Reintentar, "", administrador.Reintentar, 2), Accion.Reintentar);
        var ajustes = Boton(ventana.Panel, Textos.Ajustes, "", controles.AbrirAjustes, 1);
        ajustes.Interactable = controles.Ajustes is not null;
        RotuloTecla.En(ajustes, Accion.AjustesPausa);
        RotuloTecla.En(Boton(ventana.Panel, Textos.Menu, "", administrador.IrMenu, 0), Accion.Menu);
        ventana.Root.SetActive(false);
        return ventana.Root;
    }

    /// <summary>The finish window, faded in by the manager: the reward and the exit that pays it.</summary>
    private static Button Terminado(Canvas canvas, AdministradorJuego administrador)
    {
        var ventana = Ventana(canvas, "VentanaTerminado", Textos.TodoLimpio, 1, alto: 170);
        var recompensa = UiObject.RectOf(UiObject.Create("Recompensa", ventana.Panel));
        recompensa.AnchorAt(Centro, new Vector2(0, 8), new Vector2(300, 80));
        var moneda = UiBuild.Image(recompensa, "Moneda", Icons.Get(Icon.Coin, 96));
        moneda.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(72, 72));
        var valor = UiBuild.Text(recompensa, "0", Theme.TitleSize * 1.2f, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        valor.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(160, 80));
        valor.Wrap = false;
        var salida = Boton(ventana.Panel, Textos.CobrarYVolver, Textos.TeclaEnter, administrador.ViajarMenu, 0, accent: true);
        KeyWindow.On(ventana.Root, salida);

        var grupo = ventana.Root.AddComponent<CanvasGroup>();
        grupo.Alpha = 0;
        ventana.Root.SetActive(false);
        (administrador.VentanaTerminado, administrador.ValorRecompensa) = (grupo, valor);
        return salida;
    }

    /// <summary>The lose window: why, then retry and menu.</summary>
    private static Text Perdido(Canvas canvas, AdministradorJuego administrador)
    {
        var ventana = Ventana(canvas, "VentanaLose", Textos.NivelPerdido, 2, alto: 90);
        var motivo = UiBuild.Text(ventana.Panel, "", Theme.BodySize, Theme.MutedText);
        motivo.RectTransform.AnchorAt(Centro, new Vector2(0, 50), new Vector2(480, 50));
        var reintentar = Boton(ventana.Panel, Textos.Reintentar, Textos.TeclaEnter, administrador.Reintentar, 1, accent: true);
        var menu = Boton(ventana.Panel, Textos.Menu, "", administrador.IrMenu, 0);
        RotuloTecla.En(menu, Accion.Menu);
        KeyWindow.On(ventana.Root, reintentar, menu);
        ventana.Root.SetActive(false);
        administrador.VentanaLose = ventana.Root;
        return motivo;
    }

    /// <summary>A window with a bold title over room for a few buttons, one under the other, and <paramref name="alto"/> more above them.</summary>
    private static UiWindow Ventana(Canvas canvas, string nombre, string titulo, int botones, float alto = 0)
    {
        float altoBotones = botones * (Theme.ButtonHeight + Theme.Spacing);
        var ventana = UiBuild.Window(canvas, nombre, new Vector2(560, 120 + alto + altoBotones + Theme.Padding));
        UiBuild.WindowTitle(ventana.Panel, titulo, 520);
        return ventana;
    }

    /// <summary>The <paramref name="fila"/>-th button of a window counted from the bottom, with its key.</summary>
    private static Button Boton(Image panel, string texto, string tecla, Action accion, int fila, bool accent = false)
    {
        var boton = UiBuild.Button(panel, texto, accion, accent, TamanoBoton);
        boton.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Theme.Padding + fila * (Theme.ButtonHeight + Theme.Spacing)), TamanoBoton);
        if (tecla.Length > 0) UiBuild.KeyHint(boton, tecla);
        return boton;
    }
}
