using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Publicidad.Cliente;

namespace Hidrolavado.Publicidad;

/// <summary>
/// Builds the adverts under a parent: a canvas in front of the game's screens holding
/// <see cref="AdministradorPublicidad"/>, its countdown window and the card the house adverts are drawn on,
/// with the house-advert client wired between them. Under the run-long systems object it lives for the run.
/// </summary>
public static class ConstructorPublicidad
{
    public static AdministradorPublicidad Construir(GameObject padre, AdClientOptions? opciones = null, Random? azar = null)
    {
        var canvas = UiBuild.Canvas("Publicidad", CapasPantalla.Publicidad);
        canvas.Transform.SetParent(padre.Transform, keepWorldPlacement: false);

        var tarjeta = canvas.AddComponent<TarjetaAnuncio>();
        ConstruirTarjeta(canvas, tarjeta);
        var publicidad = canvas.AddComponent<AdministradorPublicidad>();
        ConstruirCuenta(canvas, publicidad);
        publicidad.Cliente = new HouseAdClient(tarjeta, AnunciosCasa.Todos, opciones, azar);
        return publicidad;
    }

    /// <summary>A small window: the promise of the reward and the digit in an accent circle.</summary>
    private static void ConstruirCuenta(Canvas canvas, AdministradorPublicidad publicidad)
    {
        var ventana = UiBuild.Window(canvas, "VentanaAds", new Vector2(540, 280));
        var aviso = UiBuild.Text(ventana.Panel, Textos.AnuncioAviso, Theme.BodySize, Theme.PanelText, bold: true);
        aviso.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -Theme.Padding), new Vector2(480, 84));
        var circulo = UiBuild.Panel(ventana.Panel, "Circulo", Theme.Accent, 60, 8);
        circulo.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(120, 120));
        var cifra = UiBuild.Text(circulo, "3", 72, Theme.AccentText, bold: true);
        cifra.Wrap = false;

        // Answers no key: the advert follows it.
        KeyWindow.On(ventana.Root, null);
        publicidad.VentanaAds = ventana.Root;
        publicidad.TemporizadorAds = cifra;
        ventana.Root.SetActive(false);
    }

    /// <summary>
    /// The card over the whole screen in the advert's colour: soft circles behind, the icon on a white disc to
    /// the left, badge, headline, text and price to the right, "Anuncio" and the close button along the top.
    /// </summary>
    private static void ConstruirTarjeta(Canvas canvas, TarjetaAnuncio tarjeta)
    {
        var fondo = UiBuild.Image(canvas, "TarjetaAnuncio", null, Theme.Accent);
        fondo.RectTransform.Stretch();
        var raiz = fondo.RectTransform;

        var brillo = Color.White.WithAlpha(0.12f);
        Circulo(raiz, "Brillo", new Vector2(0.12f, 0.1f), 520, brillo);
        Circulo(raiz, "Brillo", new Vector2(0.92f, 0.95f), 420, brillo);
        Circulo(raiz, "Brillo", new Vector2(0.55f, 0.02f), 180, brillo);

        var disco = Circulo(raiz, "Disco", new Vector2(0.27f, 0.47f), 360, Color.White);
        disco.ShadowSize = Theme.ShadowSize * 2;
        var icono = UiBuild.Image(disco, "Icono", Icons.Get(Icon.WaterDrop, 256), Color.White);
        icono.RectTransform.Stretch(70);
        icono.RaycastTarget = false;

        var columna = UiObject.RectOf(UiObject.Create("Columna", raiz));
        columna.AnchorAt(new Vector2(0.47f, 0.47f), Vector2.Zero, new Vector2(600, 440));
        columna.Pivot = new Vector2(0, 0.5f);
        var etiqueta = Fila(columna, "", Theme.SmallSize, 0.93f, 40);
        var titulo = Fila(columna, "", 64, 0.7f, 90);
        titulo.Wrap = false;
        var texto = Fila(columna, "", Theme.BodySize, 0.4f, 140);
        texto.Bold = false;

        var precio = UiBuild.Panel(columna, "Precio", Color.White, 36, 8);
        precio.RectTransform.AnchorAt(new Vector2(0, 0.08f), Vector2.Zero, new Vector2(240, 72));
        precio.RectTransform.Pivot = new Vector2(0, 0.5f);
        var moneda = UiBuild.Image(precio, "Moneda", Icons.Get(Icon.Coin, 64), Color.White);
        moneda.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(48, 48));
        var cifra = UiBuild.Text(precio, "", Theme.TitleSize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        cifra.RectTransform.Stretch();
        cifra.RectTransform.AnchorMin = new Vector2(0.42f, 0);

        var marca = UiBuild.Panel(raiz, "Marca", Color.Black.WithAlpha(0.18f), 20, 0);
        marca.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(24, -24), new Vector2(150, 44));
        UiBuild.Text(marca, Textos.Anuncio, Theme.SmallSize, Color.White, bold: true);

        var cerrar = UiBuild.Button(raiz, Textos.Cerrar, tarjeta.Cerrar, accent: false, size: new Vector2(240, 64));
        cerrar.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(240, 64));

        KeyWindow.On(fondo.GameObject, cerrar, cerrar);
        (tarjeta.Raiz, tarjeta.Fondo, tarjeta.Icono, tarjeta.Etiqueta, tarjeta.Titulo, tarjeta.Texto) = (fondo.GameObject, fondo, icono, etiqueta, titulo, texto);
        (tarjeta.Precio, tarjeta.PrecioTexto, tarjeta.BotonCerrar, tarjeta.TextoCerrar) = (precio.GameObject, cifra, cerrar, cerrar.GetComponentInChildren<Text>());
        fondo.GameObject.SetActive(false);
    }

    private static Image Circulo(RectTransform padre, string nombre, Vector2 centro, float diametro, Color color)
    {
        var circulo = UiBuild.Panel(padre, nombre, color, diametro / 2, 0);
        circulo.RaycastTarget = false;
        circulo.RectTransform.AnchorAt(centro, Vector2.Zero, new Vector2(diametro, diametro));
        circulo.RectTransform.Pivot = new Vector2(0.5f);
        return circulo;
    }

    /// <summary>A white, left-aligned line of the column, its centre at <paramref name="altura"/> of the column's height.</summary>
    private static Text Fila(RectTransform columna, string contenido, float tamano, float altura, float alto)
    {
        var texto = UiBuild.Text(columna, contenido, tamano, Color.White, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.AnchorAt(new Vector2(0, altura), Vector2.Zero, new Vector2(600, alto));
        texto.RectTransform.Pivot = new Vector2(0, 0.5f);
        return texto;
    }
}
