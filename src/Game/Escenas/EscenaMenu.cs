using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Comunidad;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;
using static Engine.Graphics.Shapes.Primitives;
using Hidrolavado.Idiomas;
using Hidrolavado.Tienda;

namespace Hidrolavado.Escenas;

/// <summary>
/// The menu: a sunny yard in front of a house (<see cref="PatioMenu"/>) that the camera glides through
/// (<see cref="TomasMenu"/>), and over it the lobby built here: the logo card with its round buttons, the ways
/// in, then the game modes, the level list and the balances.
/// </summary>
public static class EscenaMenu
{
    public static void Construir(CatalogoNiveles catalogo, Autojugada? autojugada = null)
    {
        PatioMenu.Construir();
        TomasMenu.Construir();
        Interfaz(catalogo, autojugada);
    }

    /// <summary>Size of the frame on the right that holds the login windows, the lobby and the level list.</summary>
    public static readonly Vector2 TamanoTablero = new(848, 500);

    /// <summary>
    /// The logo card on the left with its round buttons (settings, the two shops and the community levels), then the frame on the
    /// right: first the ways in, then the lobby with the balances above it.
    /// </summary>
    private static void Interfaz(CatalogoNiveles catalogo, Autojugada? autojugada)
    {
        var canvas = UiBuild.Canvas("Menu");
        var ajustes = VentanaAjustes.Construir(c3: CapasMusica.Crear(TemasMusica.Menu));
        // The menu is built again in the new language; a level keeps its screens and speaks it from the next one.
        ajustes.IdiomaCambiado = () => AdministradorViajarMapas.Padre?.ViajarMapa(NombresEscenas.Menu);
        var tiendas = Emblema(canvas, ajustes);
        Version(canvas);

        var entrada = Marco(canvas, "Entrada");
        var logeado = UiObject.Create("VentanaLogeado", canvas);
        UiObject.RectOf(logeado).Stretch();
        var pantalla = PantallaLogin.Construir(entrada, TamanoTablero, logeado);
        var offline = pantalla.Camino(Textos.JugarSinConexion, pantalla.Login.ModoOffline, principal: true);
        var iniciarSesion = pantalla.Camino(Textos.IniciarSesion, () => pantalla.Abrir(pantalla.Login.VentanaLogin!));
        pantalla.Camino(Textos.CrearCuenta, () => pantalla.Abrir(pantalla.Login.VentanaRegistro!));
        var dispositivo = pantalla.Camino(Textos.EntrarConEsteEquipo, pantalla.Login.LoginConIdAndroid);
        pantalla.Camino(Textos.EntrarConRedesSociales, null, nota: Textos.NoDisponible);

        Saldos(logeado);
        Sesion(logeado, pantalla.Login);
        BotonEditor(logeado);
        var tablero = Marco(logeado.GetComponent<RectTransform>()!, "Tablero");
        var (niveles, modos) = PantallaNiveles.Construir(tablero, TamanoTablero, catalogo, IconosNiveles.Desde(catalogo),
            MisNiveles.Actualizar().Select(n => new EntradaMiNivel(new LevelInformacion(IconosNiveles.Imagen(n.Entrada.Datos), n.Escena), n.Entrada.Datos.Nombre, MisNiveles.Ganado(n.Escena))).ToList());
        pantalla.Login.AlEntrar.AddListener(niveles.VerificarTutorial);

        var desenfoque = canvas.AddComponent<DesenfoqueMenu>();
        desenfoque.Ventanas.AddRange([pantalla.Login.VentanaMenu!, pantalla.Login.VentanaLogin!, pantalla.Login.VentanaRegistro!,
            niveles.VentanaListadoMapas!.GameObject, ajustes.Ventana!, .. tiendas]);
        if (autojugada is not null)
        {
            var jugador = canvas.AddComponent<AutojugadorMenu>();
            (jugador.Offline, jugador.Niveles, jugador.Modo, jugador.Limite) = (offline, niveles, modos[autojugada.Modo], autojugada.Niveles);
            (jugador.Dispositivo, jugador.IniciarSesion, jugador.Login, jugador.Entrar) = (dispositivo, iniciarSesion, pantalla.Login, pantalla.Entrar);
            (jugador.Entrada, jugador.Usuario, jugador.Contra) = (autojugada.Entrada, autojugada.Usuario, autojugada.Contra);
        }
    }

    /// <summary>A masked frame at the right of the screen: what slides out of it is out of sight.</summary>
    private static RectTransform Marco(Component padre, string nombre)
    {
        var marco = UiObject.RectOf(UiObject.Create(nombre, padre));
        // Hangs from the bottom right corner. With the 360 wide card on the left and the 24
        // margins, the two need 24 + 360 + 848 + 24 = 1256 units of canvas width before they
        // overlap.
        marco.AnchorAt(new Vector2(1, 0), new Vector2(-24, 56), TamanoTablero);
        marco.GameObject.AddComponent<RectMask>();
        return marco;
    }

    /// <summary>
    /// The card on the left: the water-drop badge ringed by its round buttons, the name, a line of welcome
    /// and the way out. Each round button names itself when the pointer is over it.
    /// </summary>
    /// <returns>The two shop windows and the community window.</returns>
    private static GameObject[] Emblema(Canvas canvas, AdminConfiguracion ajustes)
    {
        var tarjeta = UiBuild.Panel(canvas, "Emblema", Theme.Panel.WithAlpha(0.92f));
        tarjeta.RectTransform.AnchorAt(new Vector2(0, 0), new Vector2(24, 56), new Vector2(360, 608));
        var insignia = UiBuild.Panel(tarjeta, "Insignia", Theme.Water, 70, 10);
        insignia.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -184), new Vector2(140, 140));
        insignia.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var gota = UiBuild.Image(insignia, "Gota", Icons.Get(Icon.WaterDrop, 128), Color.White);
        gota.RectTransform.Stretch(26);
        gota.RaycastTarget = false;

        var anillo = UiObject.Create("Anillo", insignia);
        anillo.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var radial = anillo.AddComponent<RadialLayoutGroup>();
        (radial.Radius, radial.Arc, radial.Offset, radial.StartFrom) = (124, 360, 0, RadialLayoutStart.top);
        Redondo(anillo, Icon.Gear, Textos.Ajustes, ajustes.Abrir);
        var tiendas = UiBuild.Canvas("Tiendas", CapasPantalla.Tiendas);
        var mejoras = PantallasTienda.ConstruirMejoras(tiendas);
        var objetos = PantallasTienda.ConstruirObjetos(tiendas);
        // The shops sell from the player's balances: they open once a way in has been taken.
        foreach (var boton in new[] { Redondo(anillo, Icon.Nozzle, Textos.Mejoras, () => PantallasTienda.Abrir(mejoras)),
                     Redondo(anillo, Icon.Gem, Textos.Tienda, () => PantallasTienda.Abrir(objetos)) })
            boton.AddComponent<SoloConEntrada>().Boton = boton;
        // Without a login the community window says that it needs one.
        var comunidad = PantallaComunidad.Construir(tiendas);
        Redondo(anillo, Icon.Star, Textos.ComunidadBoton, comunidad.Abrir);

        var nombre = UiBuild.Text(tarjeta, Juego.Titulo, 54, Theme.PanelText, bold: true);
        nombre.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -356), new Vector2(340, 70));
        nombre.Wrap = false;
        var lema = UiBuild.Text(tarjeta, Textos.Lema, Theme.SmallSize, Theme.MutedText);
        lema.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -424), new Vector2(320, 40));

        var salida = canvas.AddComponent<SalidaJuego>();
        var salir = UiBuild.Button(tarjeta, Textos.Salir, salida.Confirmar, accent: false, size: new Vector2(200, 64));
        salir.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Theme.Padding), new Vector2(200, 64));
        UiBuild.KeyHint(salir, Textos.TeclaEsc);
        return [mejoras.GameObject, objetos.GameObject, comunidad.GameObject];
    }

    /// <summary>The game's version, small in the bottom left corner under the card.</summary>
    private static void Version(Canvas canvas)
    {
        var version = UiBuild.Text(canvas, "v" + Juego.Version, Theme.KeyHintSize, Color.White.WithAlpha(0.8f), TextAnchor.LowerLeft);
        version.GameObject.Name = "Version";
        version.RectTransform.AnchorAt(Vector2.Zero, new Vector2(24, 12), new Vector2(240, 32));
        version.Wrap = false;
    }

    /// <summary>A round button of the badge's ring; without an action (a shop that comes later) it is disabled and says "Pronto".</summary>
    private static Button Redondo(GameObject anillo, Icon icono, string nombre, Action? alPulsar)
    {
        var boton = UiBuild.IconButton(anillo.GetComponent<RectTransform>()!, nombre, Icons.Get(icono, 96), alPulsar, 72);
        if (alPulsar is null)
        {
            boton.Interactable = false;
            UiBuild.KeyHint(boton, Textos.Pronto);
        }
        var rotulo = UiBuild.Panel(boton, "Rotulo", Theme.KeyHint, 8, 0);
        rotulo.RaycastTarget = false;
        rotulo.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(130, 34));
        UiBuild.Text(rotulo, nombre, Theme.KeyHintSize, Color.White, bold: true).Wrap = false;
        rotulo.GameObject.SetActive(false);
        var hover = boton.AddComponent<RotuloBoton>();
        (hover.Boton, hover.Rotulo) = (boton, rotulo.GameObject);
        return boton;
    }

    /// <summary>The way to the level editor, under the lobby's frame.</summary>
    private static void BotonEditor(GameObject logeado)
    {
        var editor = UiBuild.Button(logeado.GetComponent<RectTransform>()!, Textos.EditorDeNiveles,
            () => AdministradorViajarMapas.Padre?.ViajarMapa(Editor.EscenasEditor.Nombre), accent: false, size: new Vector2(260, 44));
        editor.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-24, 6), new Vector2(260, 44));
        if (editor.GetComponentInChildren<Text>() is { } texto) texto.FontSize = Theme.SmallSize;
    }

    /// <summary>Both balances at the top right, refreshed by the coin display.</summary>
    private static void Saldos(GameObject logeado)
    {
        // Parented to the stretched holder rather than to the level frame, so it is placed from
        // the screen's corner and is not clipped by the frame's mask.
        var saldos = UiBuild.Panel(logeado.GetComponent<RectTransform>()!, "Saldos", Theme.Panel);
        saldos.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(330, 72));
        var sc = Saldo(saldos, Icon.Coin, Theme.Gold, 0);
        var vc = Saldo(saldos, Icon.Gem, Color.FromHex("#6FD3FF"), 1);
        var monedas = saldos.AddComponent<ActualizadorMonedas>();
        (monedas.ScText, monedas.VcText) = (sc, vc);
    }

    /// <summary>Left of the balances: who is in (the name, or "Sin conexión") and Textos.CerrarSesion, back to the ways in.</summary>
    private static void Sesion(GameObject logeado, AdministradorLogin login)
    {
        var sesion = UiBuild.Panel(logeado.GetComponent<RectTransform>()!, "Sesion", Theme.Panel);
        sesion.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-370, -24), new Vector2(500, 72));
        var nombre = UiBuild.Text(sesion, "", Theme.SmallSize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        nombre.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(220, 56));
        nombre.RectTransform.Pivot = new Vector2(0, 0.5f);
        nombre.Wrap = false;
        sesion.AddComponent<RotuloSesion>().Texto = nombre;
        var salir = UiBuild.Button(sesion, Textos.CerrarSesion, login.CerrarSesion, accent: false, size: new Vector2(250, 56));
        salir.RectTransform.AnchorAt(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(250, 56));
        salir.RectTransform.Pivot = new Vector2(1, 0.5f);
    }

    /// <summary>One balance in the balances panel: an icon and the amount; <paramref name="columna"/> 0 or 1.</summary>
    private static Text Saldo(Image panel, Icon icono, Color color, int columna)
    {
        var celda = UiObject.Create($"Saldo {icono}", panel).GetComponent<RectTransform>()!;
        // The anchors give column 0 the left half of the panel and column 1 the right half. With a
        // zero SizeDelta the cell is exactly that half, 165 of the panel's 330 units.
        celda.AnchorMin = new Vector2(columna * 0.5f, 0);
        celda.AnchorMax = new Vector2(columna * 0.5f + 0.5f, 1);
        celda.SizeDelta = Vector2.Zero;
        var imagen = UiBuild.Image(celda, "Icono", Icons.Get(icono, 64), color);
        imagen.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44));
        imagen.RectTransform.Pivot = new Vector2(0, 0.5f);
        var texto = UiBuild.Text(celda, "0", Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.Stretch();
        // Must follow Stretch, which would otherwise set the anchor back. The text begins at 40%
        // of the cell, 66 units in, clear of the icon that ends at 12 + 44 = 56.
        texto.RectTransform.AnchorMin = new Vector2(0.4f, 0);
        return texto;
    }
}
