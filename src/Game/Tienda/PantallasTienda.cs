/*
 * Builds the two shop windows in code and hands back the component that runs each one.
 * ConstruirMejoras and ConstruirObjetos follow the same path: create the window, put the shop
 * component on its root, fill that component's public fields with the widgets, then deactivate the
 * root. The caller keeps the returned component and passes it to Abrir to show the window. Item
 * cards are not made at build time: AdministradorTienda calls back into BotonObjeto through its
 * BotonItems delegate whenever it redraws. The class itself holds just constants; selection,
 * ownership and balances live in the components and in administradorGlobal.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>
/// The two shop windows of the menu, built closed: the upgrade shop with a row per track (icon, level bar, price
/// and buy button) and the item shop with a button per item of the item-shop content file and its confirmation
/// window. Each opens over the menu and closes with its arrow.
/// </summary>
public static class PantallasTienda
{
    private static readonly Color FondoIcono = Color.FromHex("#EFE3D2");
    /// <summary>
    /// Used both as the grid's cell size and to size the parts inside a card, so the two stay in
    /// step.
    /// </summary>
    private static readonly Vector2 TamanoObjeto = new(160, 260);
    /// <summary>
    /// Five cards of 160 with four gaps of 12 take 848 units, which fits the 900-wide window; a
    /// sixth would need 1020.
    /// </summary>
    private const int ObjetosPorFila = 5;

    public static SistemaTienda ConstruirMejoras(Canvas canvas)
    {
        var ventana = UiBuild.Window(canvas, "TiendaMejoras", new Vector2(900, 600));
        UiBuild.WindowTitle(ventana.Panel, Textos.Mejoras, 900 - 2 * Theme.Padding);
        Cerrar(ventana);
        var tienda = ventana.Root.AddComponent<SistemaTienda>();
        (tienda.SimpleCoinActual, tienda.VelmorCoinActual) = Saldos(ventana.Panel);
        tienda.Registro = Registro(ventana);

        Color[] colores = [Paleta.BoquillaSuave, Paleta.BoquillaFuerte, Paleta.BoquillaJabon];
        foreach (var pista in Enum.GetValues<TipoNivel>())
        {
            // The enum's number gives the cell: half of it is the row, which also picks the nozzle
            // colour, and the remainder is the column, power on the left and precision on the
            // right. Value 3 lands in row 1, column 1. The same number indexes NombresPistas, so
            // reordering TipoNivel moves cells and changes their captions, and a value of 6 would
            // run past the three colours.
            int fila = (int)pista / 2, columna = (int)pista % 2;
            var color = colores[fila];
            var celda = UiBuild.Panel(ventana.Panel, pista.ToString(), Color.White, 16, 0);
            celda.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(columna == 0 ? -212 : 212, -170 - fila * 136), new Vector2(400, 120));
            var fondo = UiBuild.Panel(celda, "Icono", color, 40, 0);
            fondo.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(84, 84));
            UiBuild.Image(fondo, "Dibujo", Icons.Get(columna == 0 ? Icon.Power : Icon.Precision, 96), Color.White).RectTransform.Stretch(16);
            var rotulo = UiBuild.Text(celda, SistemaTienda.NombresPistas[(int)pista], Theme.SmallSize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
            rotulo.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(116, -14), new Vector2(272, 34));
            rotulo.Wrap = false;
            var barra = UiBuild.Slider(celda, "Nivel", 0, administradorGlobal.NivelMaximo, 0, wholeNumbers: true);
            // The bar displays the level and must not be dragged by the player.
            barra.Interactable = false;
            barra.RectTransform.AnchorAt(new Vector2(0, 0), new Vector2(124, 52), new Vector2(124, 16));
            barra.HandleRect!.SizeDelta = new Vector2(26, 26);
            // What is missing, in two short lines between the bar and the cell's bottom, clear of the button.
            var falta = UiBuild.Text(celda, "", Theme.KeyHintSize - 4, AparienciaTienda.Faltas, TextAnchor.MiddleLeft, bold: true);
            falta.RectTransform.AnchorAt(new Vector2(0, 0), new Vector2(116, 6), new Vector2(114, 42));
            falta.RectTransform.Pivot = new Vector2(0, 0);
            // Created without a click handler; Conectar adds it below, once the track is tied to
            // its fields.
            var boton = UiBuild.Button(celda, Textos.Comprar, null, size: new Vector2(136, 54));
            boton.GameObject.Name = "Comprar " + pista;
            boton.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(136, 54));
            // The button's own label becomes the price text, handed to PrecioMejora together with
            // the coin image and the line for what is missing.
            var precio = boton.GetComponentInChildren<Text>()!;
            var moneda = UiBuild.Image(boton, "Moneda", Icons.Get(Icon.Coin, 64), Color.White);
            moneda.RaycastTarget = false;
            moneda.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(32, 32));
            Conectar(tienda, pista, barra, boton);
            var etiqueta = boton.GameObject.AddComponent<PrecioMejora>();
            (etiqueta.Tienda, etiqueta.Pista, etiqueta.Precio, etiqueta.Moneda, etiqueta.Falta) = (tienda, pista, precio, moneda, falta);
        }
        ventana.Root.SetActive(false);
        return tienda;
    }

    public static AdministradorTienda ConstruirObjetos(Canvas canvas)
    {
        // An unreadable content file gives an empty list, and the window is still built: the
        // clamps below then leave room for one card.
        var objetos = CatalogoObjetos.Leer();
        // The window grows with the rows of cards it holds: five to a row.
        int columnas = Math.Clamp(objetos.Count, 1, ObjetosPorFila), filas = Math.Max(1, (objetos.Count + ObjetosPorFila - 1) / ObjetosPorFila);
        // Seven items give 5 columns and 2 rows, so the grid is 5 * 160 + 4 * 12 = 848 wide and 2
        // * 260 + 12 = 532 high. The 12 must equal the grid's Spacing, or the cards no longer fit
        // the computed size.
        var rejillaTamano = new Vector2(columnas * TamanoObjeto.X + (columnas - 1) * 12, filas * TamanoObjeto.Y + (filas - 1) * 12);
        // The 180 is the same distance from the top at which the grid is anchored below; change
        // both together.
        var ventana = UiBuild.Window(canvas, "TiendaObjetos", new Vector2(900, 180 + rejillaTamano.Y + 2 * Theme.Padding));
        UiBuild.WindowTitle(ventana.Panel, Textos.Tienda, 900 - 2 * Theme.Padding);
        Cerrar(ventana);
        var tienda = ventana.Root.AddComponent<AdministradorTienda>();
        tienda.VentanaMenuTieda = ventana.Root;
        (tienda.SCcurrent, tienda.VCcurrent) = Saldos(ventana.Panel);
        // Set after AddComponent, so an OnEnable raised during that call would find no Registro
        // and request no update.
        tienda.Registro = Registro(ventana);
        var ruta = UiObject.RectOf(UiObject.Create("RutaItems", ventana.Panel));
        ruta.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -180), rejillaTamano);
        ruta.Pivot = new Vector2(0.5f, 1);
        var rejilla = ruta.GameObject.AddComponent<GridLayoutGroup>();
        (rejilla.CellSize, rejilla.Spacing) = (TamanoObjeto, new Vector2(12, 12));
        tienda.RutaItems = ruta.Transform;
        tienda.ObjetosCompra = objetos;
        // MostrarItemComprar calls this once per item and then adds the click handler itself,
        // which is why the card comes back without one.
        tienda.BotonItems = padre => BotonObjeto(padre, tienda);
        ConstruirConfirmacion(ventana.Panel, tienda);
        ventana.Root.SetActive(false);
        return tienda;
    }

    /// <summary>Opens a shop window: the upgrade shop refreshes itself when enabled, the item shop is rebuilt.</summary>
    public static void Abrir(Component tienda)
    {
        // Activating the item shop runs its OnEnable, which gives Registro the redraw as a
        // callback. The direct call to MostrarItemComprar below draws the cards from the current
        // balances without relying on that callback.
        tienda.GameObject.SetActive(true);
        if (tienda is AdministradorTienda objetos)
        {
            // Ownership has to be marked before the redraw, because Adquirido decides both a
            // card's look and its click action. Ids that match no item on sale are ignored.
            if (administradorGlobal.Vivo is { } global)
                foreach (var id in global.ObjetosPropios) objetos.RecibirItemLoginId(id);
            // Closing the shop deactivates just its root, so a confirmation left open would
            // reappear with it.
            objetos.VentanaComprar?.SetActive(false);
            objetos.MostrarItemComprar();
        }
    }

    private static void Conectar(SistemaTienda tienda, TipoNivel pista, Slider barra, Button boton)
    {
        // Gives the track's bar and button to the matching pair of fields. The default branch
        // serves PresicionJabon, so a track added to the enum needs its own case or it would
        // overwrite that pair.
        switch (pista)
        {
            case TipoNivel.NivelSuave: (tienda.NivelSuaveText, tienda.BotonNivelSuave) = (barra, boton); break;
            case TipoNivel.PresicionSuave: (tienda.PresicionSuaveText, tienda.BotonPresicionSuave) = (barra, boton); break;
            case TipoNivel.NivelFuerte: (tienda.NivelFuerteText, tienda.BotonNivelFuerte) = (barra, boton); break;
            case TipoNivel.PresicionFuerte: (tienda.PresicionFuerteText, tienda.BotonPresicionFuerte) = (barra, boton); break;
            case TipoNivel.NivelJabon: (tienda.NivelJabonText, tienda.BotonNivelJabon) = (barra, boton); break;
            default: (tienda.PresicionJabonText, tienda.BotonPresicionJabon) = (barra, boton); break;
        }
        boton.OnClick.AddListener(() => tienda.PreguntarCompra(pista));
    }

    /// <summary>
    /// An item's button: its icon in its colour on a light tile first (the image the shop sets), its name
    /// below, then its price (red with what is missing when out of reach), or for an owned item "Tuyo" and
    /// whether a click puts it on or takes it off.
    /// </summary>
    private static Button BotonObjeto(Transform padre, AdministradorTienda tienda)
    {
        // The delegate receives no index, so the number of cards already under the parent serves
        // as one: with two present, this is item 2. That requires the old cards to be cleared
        // first and new ones to be made in list order, as MostrarItemComprar does. The list must
        // not be empty, since the cap would then give -1.
        int i = Math.Min(padre.ChildCount, tienda.ObjetosCompra.Count - 1);
        var item = tienda.ObjetosCompra[i];
        var boton = UiBuild.Button(padre.GameObject.GetComponent<RectTransform>()!, "", null, accent: false, size: TamanoObjeto);
        boton.GameObject.Name = item.Id;
        // Comes before the other parts because MostrarItemComprar writes the item's sprite to
        // child 0 when that child has an Image.
        var icono = UiBuild.Image(boton, "Icono", item.Icono, AparienciaTienda.ColorDe(item));
        // Lets a click on the picture reach the button behind it.
        icono.RaycastTarget = false;
        icono.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(124, 124));
        var nombre = UiBuild.Text(boton, item.Nombre, Theme.KeyHintSize + 2, Theme.PanelText, bold: true);
        nombre.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(TamanoObjeto.X - 8, 30));
        nombre.Wrap = false;
        // An owned card ends here, without a price or a missing amount.
        if (item.Adquirido)
        {
            var tuyo = UiBuild.Panel(boton, "Tuyo", Exito, 14, 0);
            tuyo.RaycastTarget = false;
            tuyo.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(8, 8), new Vector2(72, 30));
            UiBuild.Text(tuyo, Textos.Tuyo, Theme.KeyHintSize - 2, Color.White, bold: true).Wrap = false;
            // Colour and wording are fixed when the card is made; they follow a change because
            // AlternarPuesto redraws the whole list.
            var accion = UiBuild.Panel(boton, "Vestir", tienda.Puesto(i) ? Theme.Secondary : Theme.Accent, 16, 0);
            accion.RaycastTarget = false;
            accion.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(TamanoObjeto.X - 24, 40));
            UiBuild.Text(accion, tienda.Puesto(i) ? Textos.Quitartelo : Textos.Ponertelo, Theme.KeyHintSize, tienda.Puesto(i) ? Theme.PanelText : Theme.AccentText, bold: true).Wrap = false;
            return boton;
        }
        var (valor, _) = Precio(boton, item.Valor, item.IdMoneda, new Vector2(0, 40));
        // MostrarItemComprar uses the same test to disable the button, though only online; the red
        // price appears offline too. With a price of 30 and a balance of 25 the line reports 5
        // missing. A covered price gives null and keeps the normal colour.
        if (administradorGlobal.Vivo is { } global && Faltante.Texto(global, item.IdMoneda, item.Valor) is { } falta)
        {
            valor.Color = AparienciaTienda.Faltas;
            var linea = UiBuild.Text(boton, falta, Theme.KeyHintSize - 4, AparienciaTienda.Faltas, bold: true);
            linea.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(TamanoObjeto.X - 8, 24));
            linea.Wrap = false;
        }
        return boton;
    }

    private static readonly Color Exito = Color.FromHex("#3FA34D");

    /// <summary>The confirmation window: the item's icon, its price with the currency's icon, buy and cancel.</summary>
    private static void ConstruirConfirmacion(Image panel, AdministradorTienda tienda)
    {
        var ventana = UiBuild.Window(panel, "VentanaComprar", new Vector2(420, 420));
        UiBuild.WindowTitle(ventana.Panel, Textos.ComprarPregunta, 420 - 2 * Theme.Padding);
        var fondo = UiBuild.Panel(ventana.Panel, "Fondo", FondoIcono, 60, 0);
        fondo.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(120, 120));
        tienda.IconoPreview = UiBuild.Image(fondo, "IconoPreview", null, Color.White);
        tienda.IconoPreview.RectTransform.Stretch(12);
        // SeleccionarComprar writes the price text on selection, and ColorConfirmacion sets the
        // currency icon.
        var (valor, moneda) = Precio(ventana.Panel, 0, TipoCurrency.SimpleCoin, new Vector2(0, 118));
        (tienda.ValorMonetario, tienda.IconoMonetario) = (valor, moneda);
        var fila = UiBuild.ButtonRow(ventana.Panel, 380);
        // Cancelling just hides the window: IdCache keeps the selection and nothing is sent.
        var cancelar = UiBuild.Button(fila, Textos.Cancelar, () => ventana.Root.SetActive(false), accent: false, size: new Vector2(170, 64));
        // AceptarCompra does not close the window at once. It closes after a completed purchase or
        // when no answer came, and stays open when the purchase is refused with an error.
        var comprar = UiBuild.Button(fila, Textos.Comprar, tienda.AceptarCompra, size: new Vector2(170, 64));
        KeyWindow.On(ventana.Root, comprar, cancelar);
        tienda.VentanaComprar = ventana.Root;
        // Placed on the confirmation's own root, so its LateUpdate runs while that window is
        // active.
        ventana.Root.AddComponent<ColorConfirmacion>().Tienda = tienda;
        ventana.Root.SetActive(false);
    }

    /// <summary>
    /// Places icon and amount 30 units either side of abajo, measured from the parent's bottom
    /// centre. Both are returned so that the caller can recolour or refill them.
    /// </summary>
    private static (Text Valor, Image Moneda) Precio(Component padre, int valor, TipoCurrency moneda, Vector2 abajo)
    {
        var moneda_ = UiBuild.Image(padre, "Moneda", AparienciaTienda.IconoMoneda(moneda), Color.White);
        moneda_.RaycastTarget = false;
        moneda_.RectTransform.AnchorAt(new Vector2(0.5f, 0), abajo + new Vector2(-30, 0), new Vector2(32, 32));
        var texto = UiBuild.Text(padre, valor.ToString(), Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        texto.RectTransform.AnchorAt(new Vector2(0.5f, 0), abajo + new Vector2(30, 0), new Vector2(80, 36));
        return (texto, moneda_);
    }

    /// <summary>The two balances along the top right of a shop window.</summary>
    private static (Text Sc, Text Vc) Saldos(Image panel)
    {
        // x is the icon's offset from the panel's right edge, with the amount 90 further right:
        // the gem at -120 has its number at -30.
        Text Saldo(Icon icono, float x)
        {
            var imagen = UiBuild.Image(panel, "Icono", Icons.Get(icono, 64), Color.White);
            imagen.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(x, -58), new Vector2(40, 40));
            var texto = UiBuild.Text(panel, "0", Theme.BodySize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
            texto.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(x + 90, -58), new Vector2(80, 40));
            return texto;
        }
        // Coins first, then gems: both callers unpack the pair by position into their balance
        // fields.
        return (Saldo(Icon.Coin, -260), Saldo(Icon.Gem, -120));
    }

    /// <summary>The shop's wait for the server, with its line along the window's bottom edge.</summary>
    private static RegistroAlDia Registro(UiWindow ventana)
    {
        var registro = ventana.Root.AddComponent<RegistroAlDia>();
        registro.Estado = UiBuild.Text(ventana.Panel, "", Theme.SmallSize, Theme.MutedText, bold: true);
        registro.Estado.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(700, 30));
        registro.Estado.GameObject.SetActive(false);
        return registro;
    }

    /// <summary>The arrow in the shop's top left corner that closes it, as Esc does.</summary>
    private static void Cerrar(UiWindow ventana)
    {
        // Hides the window without destroying it, so Abrir can show the same component again with
        // its list and ownership marks intact.
        var cerrar = UiBuild.IconButton(ventana.Panel, "Volver", Icons.Get(Icon.BackArrow, 64), () => ventana.Root.SetActive(false), 56);
        cerrar.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(Theme.Padding + 28, -Theme.Padding - 28), new Vector2(56, 56));
        KeyWindow.On(ventana.Root, null, cerrar);
    }
}
