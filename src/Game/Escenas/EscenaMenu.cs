using System.Numerics;
using Engine.Core;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Ajustes;
using Hidrolavado.Comunidad;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Escenas;

/// <summary>
/// The menu: a sunny yard in front of a house that the camera glides through, the logo card with its
/// round buttons, the ways in, then the lobby with the game modes, the level list and the balances.
/// </summary>
public static class EscenaMenu
{
    public static void Construir(CatalogoNiveles catalogo, Autojugada? autojugada = null)
    {
        Decorado.Sol(new Vector3(50, -35, 0));
        var camara = Decorado.Camara(new Vector3(0, 3, -9), new Vector3(12, 0, 0));
        Patio();
        Tomas(camara.Transform);
        Interfaz(catalogo, autojugada);
    }

    /// <summary>Grass, a patio, a house front and the props a player washes.</summary>
    private static void Patio()
    {
        var raiz = new GameObject("Patio").Transform;
        Decorado.Objeto("Cesped", Plane(80, 80).Tinted(Color.FromHex("#7CC45A")), Vector3.Zero, padre: raiz);
        Decorado.Objeto("Patio de losas", Box(12, 0.1f, 9).Tinted(Color.FromHex("#D9D2C5")), new Vector3(0, 0.05f, 1), padre: raiz);
        Decorado.Objeto("Casa", Casa(), new Vector3(0, 0, 8), padre: raiz);
        Decorado.Objeto("Auto", BibliotecaFormas.Malla("car")!, new Vector3(-3, 0.1f, 1), new Vector3(0, 25, 0), padre: raiz);
        Decorado.Objeto("Banca", BibliotecaFormas.Malla("bench")!, new Vector3(3.5f, 0.1f, 3), new Vector3(0, -20, 0), padre: raiz);
        Decorado.Objeto("Tobogan", BibliotecaFormas.Malla("slide")!, new Vector3(8, 0, -1), new Vector3(0, -60, 0), padre: raiz);
        for (int i = 0; i < 4; i++)
            Decorado.Objeto($"Cerca {i}", BibliotecaFormas.Malla("fence")!, new Vector3(-12 + i * 2.1f, 0, -3), padre: raiz);
        foreach (var (x, z, s) in new[] { (-9f, 9f, 1.2f), (10f, 7f, 1f), (-14f, 2f, 0.9f) })
            Decorado.Objeto("Arbol", Arbol(s), new Vector3(x, 0, z), padre: raiz);
    }

    private static Shape Casa()
    {
        var pared = Color.FromHex("#F4C98B");
        var marco = Color.FromHex("#FFFFFF");
        var vidrio = Color.FromHex("#9BD1E8");
        var techo = Color.FromHex("#C4553C");
        return Shape.Combine(
            Box(10, 4, 5).At(new Vector3(0, 2, 0)).Tinted(pared),
            Box(10.8f, 0.35f, 3.2f).At(new Vector3(0, 4.9f, -1.2f), new Vector3(-32, 0, 0)).Tinted(techo),
            Box(10.8f, 0.35f, 3.2f).At(new Vector3(0, 4.9f, 1.2f), new Vector3(32, 0, 0)).Tinted(techo),
            Box(1.3f, 2.3f, 0.1f).At(new Vector3(0, 1.15f, -2.52f)).Tinted(Color.FromHex("#8A5A3B")),
            Box(1.6f, 1.2f, 0.1f).At(new Vector3(-3, 2.2f, -2.52f)).Tinted(marco),
            Box(1.4f, 1.0f, 0.12f).At(new Vector3(-3, 2.2f, -2.53f)).Tinted(vidrio),
            Box(1.6f, 1.2f, 0.1f).At(new Vector3(3, 2.2f, -2.52f)).Tinted(marco),
            Box(1.4f, 1.0f, 0.12f).At(new Vector3(3, 2.2f, -2.53f)).Tinted(vidrio),
            Box(3.0f, 0.25f, 1.4f).At(new Vector3(0, 0.12f, -3.2f)).Tinted(Color.FromHex("#BDB5A8")));
    }

    private static Shape Arbol(float escala) => Shape.Combine(
        Cylinder(0.25f * escala, 2.4f * escala, 10).At(new Vector3(0, 1.2f * escala, 0)).Tinted(Color.FromHex("#8A5A3B")),
        Sphere(1.6f * escala, 14, 8).At(new Vector3(0, 3.3f * escala, 0)).Tinted(Color.FromHex("#4FA64A")));

    /// <summary>Three slow shots through the yard.</summary>
    private static void Tomas(Transform camara)
    {
        var poses = new GameObject("Tomas").Transform;
        var camaraMenu = poses.GameObject.AddComponent<CamaraMenu>();
        camaraMenu.Cam = camara;
        camaraMenu.a1 = Decorado.Pose("a1", new Vector3(-7, 2.2f, -7), new Vector3(-2, 1, 2), poses);
        camaraMenu.a2 = Decorado.Pose("a2", new Vector3(-2, 2.6f, -8), new Vector3(1, 1.2f, 3), poses);
        camaraMenu.b1 = Decorado.Pose("b1", new Vector3(7, 4, -6), new Vector3(0, 1.5f, 6), poses);
        camaraMenu.b2 = Decorado.Pose("b2", new Vector3(9, 3, 0), new Vector3(2, 1, 4), poses);
        camaraMenu.c1 = Decorado.Pose("c1", new Vector3(0, 1.4f, -4), new Vector3(-3, 0.8f, 1), poses);
        camaraMenu.c2 = Decorado.Pose("c2", new Vector3(2.5f, 1.6f, -3.5f), new Vector3(3.5f, 0.6f, 3), poses);
        camaraMenu.TransitionActual = 0;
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
        var tiendas = Emblema(canvas, ajustes);
        Version(canvas);

        var entrada = Marco(canvas, "Entrada");
        var logeado = UiObject.Create("VentanaLogeado", canvas);
        UiObject.RectOf(logeado).Stretch();
        var pantalla = PantallaLogin.Construir(entrada, TamanoTablero, logeado);
        var offline = pantalla.Camino("Jugar sin conexión", pantalla.Login.ModoOffline, principal: true);
        var iniciarSesion = pantalla.Camino("Iniciar sesión", () => pantalla.Abrir(pantalla.Login.VentanaLogin!));
        pantalla.Camino("Crear cuenta", () => pantalla.Abrir(pantalla.Login.VentanaRegistro!));
        var dispositivo = pantalla.Camino("Entrar con este equipo", pantalla.Login.LoginConIdAndroid);
        pantalla.Camino("Entrar con redes sociales", null, nota: "No disponible");

        Saldos(logeado);
        var tablero = Marco(logeado.GetComponent<RectTransform>()!, "Tablero");
        var (niveles, modos) = PantallaNiveles.Construir(tablero, TamanoTablero, catalogo);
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
        Redondo(anillo, Icon.Gear, "Ajustes", ajustes.Abrir);
        var tiendas = UiBuild.Canvas("Tiendas", CapasPantalla.Tiendas);
        var mejoras = PantallasTienda.ConstruirMejoras(tiendas);
        var objetos = PantallasTienda.ConstruirObjetos(tiendas);
        Redondo(anillo, Icon.Nozzle, "Mejoras", () => PantallasTienda.Abrir(mejoras));
        Redondo(anillo, Icon.Gem, "Tienda", () => PantallasTienda.Abrir(objetos));
        var comunidad = PantallaComunidad.Construir(tiendas);
        Redondo(anillo, Icon.Star, TextosComunidad.BotonLobby, comunidad.Abrir);

        var nombre = UiBuild.Text(tarjeta, Juego.Titulo, 54, Theme.PanelText, bold: true);
        nombre.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -356), new Vector2(340, 70));
        nombre.Wrap = false;
        var lema = UiBuild.Text(tarjeta, "¡Deja cada rincón reluciente!", Theme.SmallSize, Theme.MutedText);
        lema.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -424), new Vector2(320, 40));

        var salida = canvas.AddComponent<SalidaJuego>();
        var salir = UiBuild.Button(tarjeta, "Salir", salida.Confirmar, accent: false, size: new Vector2(200, 64));
        salir.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Theme.Padding), new Vector2(200, 64));
        UiBuild.KeyHint(salir, "Esc");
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
    private static void Redondo(GameObject anillo, Icon icono, string nombre, Action? alPulsar)
    {
        var boton = UiBuild.IconButton(anillo.GetComponent<RectTransform>()!, nombre, Icons.Get(icono, 96), alPulsar, 72);
        if (alPulsar is null)
        {
            boton.Interactable = false;
            UiBuild.KeyHint(boton, "Pronto");
        }
        var rotulo = UiBuild.Panel(boton, "Rotulo", Theme.KeyHint, 8, 0);
        rotulo.RaycastTarget = false;
        rotulo.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(130, 34));
        UiBuild.Text(rotulo, nombre, Theme.KeyHintSize, Color.White, bold: true).Wrap = false;
        rotulo.GameObject.SetActive(false);
        var hover = boton.AddComponent<RotuloBoton>();
        (hover.Boton, hover.Rotulo) = (boton, rotulo.GameObject);
    }

    /// <summary>Both balances at the top right, refreshed by the coin display.</summary>
    private static void Saldos(GameObject logeado)
    {
        var saldos = UiBuild.Panel(logeado.GetComponent<RectTransform>()!, "Saldos", Theme.Panel);
        saldos.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(330, 72));
        var sc = Saldo(saldos, Icon.Coin, Theme.Gold, 0);
        var vc = Saldo(saldos, Icon.Gem, Color.FromHex("#6FD3FF"), 1);
        var monedas = saldos.AddComponent<ActualizadorMonedas>();
        (monedas.ScText, monedas.VcText) = (sc, vc);
    }

    /// <summary>One balance in the balances panel: an icon and the amount; <paramref name="columna"/> 0 or 1.</summary>
    private static Text Saldo(Image panel, Icon icono, Color color, int columna)
    {
        var celda = UiObject.Create($"Saldo {icono}", panel).GetComponent<RectTransform>()!;
        celda.AnchorMin = new Vector2(columna * 0.5f, 0);
        celda.AnchorMax = new Vector2(columna * 0.5f + 0.5f, 1);
        celda.SizeDelta = Vector2.Zero;
        var imagen = UiBuild.Image(celda, "Icono", Icons.Get(icono, 64), color);
        imagen.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44));
        imagen.RectTransform.Pivot = new Vector2(0, 0.5f);
        var texto = UiBuild.Text(celda, "0", Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.Stretch();
        texto.RectTransform.AnchorMin = new Vector2(0.4f, 0);
        return texto;
    }
}
