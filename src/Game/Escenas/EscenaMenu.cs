using System.Numerics;
using Engine.Core;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Icons;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Escenas;

/// <summary>The menu: a sunny yard in front of a house that the camera glides through, the logo and the balances.</summary>
public static class EscenaMenu
{
    public static void Construir(CatalogoNiveles catalogo)
    {
        Decorado.Sol(new Vector3(50, -35, 0));
        var camara = Decorado.Camara(new Vector3(0, 3, -9), new Vector3(12, 0, 0));
        Patio();
        Tomas(camara.Transform);
        Interfaz(catalogo);
    }

    /// <summary>Grass, a patio, a house front and the props a player washes.</summary>
    private static void Patio()
    {
        var raiz = new GameObject("Patio").Transform;
        Decorado.Objeto("Cesped", Plane(80, 80).Tinted(Color.FromHex("#7CC45A")), Vector3.Zero, padre: raiz);
        Decorado.Objeto("Patio de losas", Box(12, 0.1f, 9).Tinted(Color.FromHex("#D9D2C5")), new Vector3(0, 0.05f, 1), padre: raiz);
        Decorado.Objeto("Casa", Casa(), new Vector3(0, 0, 8), padre: raiz);
        Decorado.Objeto("Auto", StockShapes.Car(), new Vector3(-3, 0.1f, 1), new Vector3(0, 25, 0), padre: raiz);
        Decorado.Objeto("Banca", StockShapes.Bench(), new Vector3(3.5f, 0.1f, 3), new Vector3(0, -20, 0), padre: raiz);
        Decorado.Objeto("Tobogan", StockShapes.Slide(), new Vector3(8, 0, -1), new Vector3(0, -60, 0), padre: raiz);
        for (int i = 0; i < 4; i++)
            Decorado.Objeto($"Cerca {i}", StockShapes.Fence(), new Vector3(-12 + i * 2.1f, 0, -3), padre: raiz);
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

    /// <summary>The logo with the game's icons around it, and both balances.</summary>
    private static void Interfaz(CatalogoNiveles catalogo)
    {
        var canvas = UiBuild.Canvas("Menu");

        var logo = UiObject.Create("Logo", canvas);
        logo.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 0.71f), Vector2.Zero, new Vector2(620, 150));
        UiBuild.Text(logo.GetComponent<RectTransform>()!, Juego.Titulo, 92, Color.White, bold: true);
        var anillo = UiObject.Create("Iconos", canvas);
        anillo.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 0.71f), Vector2.Zero, new Vector2(10, 10));
        var radial = anillo.AddComponent<RadialLayoutGroup>();
        (radial.Radius, radial.Arc, radial.Offset, radial.StartFrom) = (160, 360, 45, RadialLayoutStart.top);
        foreach (var icono in new[] { Icon.WaterDrop, Icon.Coin, Icon.Nozzle, Icon.Gem })
        {
            var burbuja = UiBuild.Panel(anillo.GetComponent<RectTransform>()!, icono.ToString(), Theme.Accent, 36, 8);
            burbuja.RectTransform.SizeDelta = new Vector2(72, 72);
            var imagen = UiBuild.Image(burbuja, "Icono", Icons.Get(icono, 96), Color.White);
            imagen.RaycastTarget = false;
            imagen.RectTransform.Stretch(12);
        }

        var saldos = UiBuild.Panel(canvas, "Saldos", Theme.Panel);
        saldos.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(330, 72));
        var sc = Saldo(saldos, Icon.Coin, Theme.Gold, 0);
        var vc = Saldo(saldos, Icon.Gem, Color.FromHex("#6FD3FF"), 1);
        var monedas = saldos.AddComponent<ActualizadorMonedas>();
        (monedas.ScText, monedas.VcText) = (sc, vc);

        ListaNiveles(canvas, catalogo);

        var salida = canvas.AddComponent<SalidaJuego>();
        var salir = UiBuild.Button(canvas, "Salir", salida.Confirmar, accent: false, size: new Vector2(200, 64));
        salir.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0, 0), new Vector2(24, 24), new Vector2(200, 64));

        canvas.AddComponent<DialogoInicialMision>().Dialogo = new Conversacion(RetratoNpc.Imagen, Bienvenida);
    }

    /// <summary>
    /// Every level in play order, then the extra scenes and the paint lab, four to a row under the logo:
    /// the way into the levels until the level selection exists.
    /// </summary>
    private static void ListaNiveles(Canvas canvas, CatalogoNiveles catalogo)
    {
        const int Columnas = 4;
        var celda = new Vector2(280, 60);
        var botones = catalogo.Niveles.Select((n, i) => ($"{i + 1}. {n.Datos.Nombre}", n.Datos.Escena, true))
            .Concat(catalogo.Extra.Select(n => (n.Datos.Nombre, n.Datos.Escena, false)))
            .Append(("Laboratorio", LaboratorioPintura.Nombre, false)).ToList();
        int columnas = Math.Min(Columnas, botones.Count), filas = (botones.Count + Columnas - 1) / Columnas;
        var lista = UiObject.Create("Niveles", canvas).GetComponent<RectTransform>()!;
        lista.AnchorAt(new Vector2(0.5f, 0.36f), Vector2.Zero,
            new Vector2(columnas * celda.X + (columnas - 1) * 12, filas * celda.Y + (filas - 1) * 12));
        var rejilla = lista.GameObject.AddComponent<GridLayoutGroup>();
        (rejilla.CellSize, rejilla.Spacing, rejilla.Columns) = (celda, new Vector2(12, 12), columnas);
        foreach (var (texto, escena, nivel) in botones)
            UiBuild.Button(lista, texto, () => Viajar(escena), accent: nivel, size: celda);
    }

    private static void Viajar(string escena) => AdministradorViajarMapas.Padre?.ViajarMapa(escena);

    public const string Bienvenida = "¡Hola! Soy Chispa. Aquí todo necesita una buena lavada: elige tu modo de juego y deja cada rincón reluciente.";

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
