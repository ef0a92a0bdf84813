/*
 * Builds the community window's whole object tree in code and stores the parts that change later
 * in an AdministradorComunidad component on the window's root. Construir lays out the title,
 * orders, card grid, notice and page buttons from the top down, calling Ordenes for the order
 * buttons and Tarjeta for each card. Nothing is loaded here: cards and texts start empty, and the
 * buttons only call into the returned component.
 */
using System.Numerics;
using Backend.Contracts;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Comunidad;

/// <summary>
/// The community window, built closed over the menu like the shops: the three orders along the top, a page of
/// level cards (picture from above, name, author, plays, rating) and the page buttons along the bottom. Esc and
/// its arrow close it.
/// </summary>
public static class PantallaComunidad
{
    /// <summary>
    /// Three 356-wide cells with two gaps of 10 take 1088 of the 1180 width, leaving 46 on each
    /// side.
    /// </summary>
    private static readonly Vector2 TamanoVentana = new(1180, 680);
    private static readonly Vector2 Celda = new(356, 92);
    private const int Columnas = 3;

    /// <summary>How far below the window's top edge the cards begin, under the title and the orders.</summary>
    private const float ArribaRejilla = 192;

    public static AdministradorComunidad Construir(Canvas canvas)
    {
        var ventana = UiBuild.Window(canvas, "VentanaComunidad", TamanoVentana);
        UiBuild.WindowTitle(ventana.Panel, Textos.ComunidadTitulo, TamanoVentana.X - 2 * Theme.Padding);
        // Added before the controls because their callbacks are bound to this instance.
        var comunidad = ventana.Root.AddComponent<AdministradorComunidad>();
        var cerrar = UiBuild.IconButton(ventana.Panel, "Volver", Icons.Get(Icon.BackArrow, 64), comunidad.Cerrar, 56);
        cerrar.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(Theme.Padding + 28, -Theme.Padding - 28), new Vector2(56, 56));
        KeyWindow.On(ventana.Root, null, cerrar);

        Ordenes(ventana.Panel, comunidad);
        // The 4 rows are written by hand: 12 cards in 3 columns. The grid is 1088 by 398, so from
        // 192 it ends 590 below the top and leaves 90 of the window's 680 for the page buttons.
        var rejillaTamano = new Vector2(Columnas * Celda.X + (Columnas - 1) * 10, 4 * Celda.Y + 3 * 10);
        var rejilla = UiObject.RectOf(UiObject.Create("Niveles", ventana.Panel));
        rejilla.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -ArribaRejilla), rejillaTamano);
        var grid = rejilla.GameObject.AddComponent<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing, grid.Columns) = (Celda, new Vector2(10, 10), Columnas);
        // One card for each place on a page, made once; TarjetaComunidad's Mostrar and Ocultar
        // then fill or hide it as the page requires.
        for (int i = 0; i < ClienteComunidad.TamanoPagina; i++) comunidad.Tarjetas.Add(Tarjeta(rejilla, comunidad));

        // Over the cards, outside their grid: what the list is waiting for or why it is empty.
        var aviso = UiBuild.Panel(ventana.Panel, "Aviso", Color.White, Theme.CornerRadius);
        // Centres the notice vertically on the grid: (398 - 140) / 2 = 129, so it sits 321 below
        // the window's top.
        aviso.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -ArribaRejilla - (rejillaTamano.Y - 140) / 2), new Vector2(760, 140));
        comunidad.Estado = UiBuild.Text(aviso, "", Theme.SmallSize, Theme.PanelText);
        comunidad.Estado.RectTransform.Stretch(Theme.Padding / 2);
        // The panel's object is kept as well as its text, so that background and message can be
        // shown or hidden together.
        comunidad.Aviso = aviso.GameObject;

        // The page buttons along the bottom with the page between them.
        var abajo = new Vector2(0.5f, 0);
        // The two page buttons sit 260 to either side of the middle, which leaves 320 between them
        // for the 300-wide page text.
        comunidad.BotonAnterior = UiBuild.Button(ventana.Panel, Textos.PaginaAnterior, comunidad.PaginaAnterior, accent: false, size: new Vector2(200, 60));
        comunidad.BotonAnterior.RectTransform.AnchorAt(abajo, new Vector2(-260, Theme.Spacing), new Vector2(200, 60));
        comunidad.TextoPagina = UiBuild.Text(ventana.Panel, "", Theme.SmallSize, Theme.PanelText, bold: true);
        comunidad.TextoPagina.RectTransform.AnchorAt(abajo, new Vector2(0, Theme.Spacing), new Vector2(300, 60));
        comunidad.TextoPagina.Wrap = false;
        comunidad.BotonSiguiente = UiBuild.Button(ventana.Panel, Textos.PaginaSiguiente, comunidad.PaginaSiguiente, accent: false, size: new Vector2(200, 60));
        comunidad.BotonSiguiente.RectTransform.AnchorAt(abajo, new Vector2(260, Theme.Spacing), new Vector2(200, 60));
        // Closed only after every child and reference is in place.
        ventana.Root.SetActive(false);
        return comunidad;
    }

    /// <summary>The three orders of the list under the title; the one shown is the accent.</summary>
    private static void Ordenes(Image panel, AdministradorComunidad comunidad)
    {
        var fila = UiObject.RectOf(UiObject.Create("Ordenes", panel));
        fila.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(900, 52));
        var layout = fila.GameObject.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildAlignment, layout.Spacing) = (TextAnchor.MiddleCenter, Theme.Spacing);
        // Names and orders are paired by index, so an order added to LevelOrders.All needs its
        // name at the same place in TextosComunidad.Ordenes, or the lookup runs past the end.
        for (int i = 0; i < LevelOrders.All.Count; i++)
        {
            // A local of the loop body, so each button's callback keeps its own order.
            string orden = LevelOrders.All[i];
            var boton = UiBuild.Button(fila, TextosComunidad.Ordenes[i], () => comunidad.Ordenar(orden), accent: false, size: new Vector2(260, 48));
            if (boton.GetComponentInChildren<Text>() is { } texto) texto.FontSize = Theme.SmallSize;
            comunidad.BotonesOrden.Add(boton);
        }
    }

    /// <summary>A level's card, hidden until a page fills it: its picture on the left, its name, author, plays and rating on the right.</summary>
    private static TarjetaComunidad Tarjeta(RectTransform padre, AdministradorComunidad comunidad)
    {
        // Created without a callback because the handler needs the card component, which can only
        // be added once the button exists.
        var boton = UiBuild.Button(padre, "", null, accent: false, size: Celda);
        var fondo = boton.GetComponent<Image>()!;
        fondo.Color = Color.White;
        var tarjeta = boton.AddComponent<TarjetaComunidad>();
        // The handler receives the card and not a level, since Mostrar gives the same card a
        // different level on another page.
        boton.OnClick.AddListener(() => comunidad.Elegir(tarjeta));

        var marco = UiBuild.Panel(fondo, "Marco", Theme.Secondary, 10, 0);
        // The frame, picture and icons give up pointer hits so that they don't take the press
        // meant for the card's button under them.
        marco.RaycastTarget = false;
        marco.RectTransform.AnchorAt(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(76, 76));
        // No sprite yet; Mostrar also clears it, so a reused card doesn't keep the previous
        // level's picture.
        var vista = UiBuild.Image(marco, "Vista", null);
        vista.RectTransform.Stretch(2);
        vista.PreserveAspect = true;
        vista.RaycastTarget = false;

        // Text starts 12 past the picture, which ends at 8 + 76 = 84. The 44 kept free on the
        // right holds the play and check icons, at most 28 wide and 12 from the edge, so a line is
        // 356 - 96 - 44 = 216 wide.
        float x = 96, ancho = Celda.X - x - 44;
        // Makes one single-line label at the shared left edge and width; y is measured from the
        // card's top.
        Text Linea(string nombre, float y, float tamano, Color color, bool negrita)
        {
            var texto = UiBuild.Text(fondo, "", tamano, color, TextAnchor.MiddleLeft, bold: negrita);
            texto.GameObject.Name = nombre;
            texto.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(x, y), new Vector2(ancho, 26));
            texto.Wrap = false;
            return texto;
        }
        (tarjeta.Boton, tarjeta.Vista) = (boton, vista);
        tarjeta.Nombre = Linea("Nombre", -10, Theme.KeyHintSize + 2, Theme.PanelText, true);
        tarjeta.Autor = Linea("Autor", -36, Theme.KeyHintSize - 2, Theme.MutedText, false);
        tarjeta.Partidas = Linea("Partidas", -60, Theme.KeyHintSize - 2, Theme.PanelText, false);
        // The third line is shared, so the full width set by Linea is replaced: plays take 110
        // from 96, the star 22 from 212 and the rating 92 from 240.
        tarjeta.Partidas.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(x, -60), new Vector2(110, 26));
        var estrella = UiBuild.Image(fondo, "Estrella", Icons.Get(Icon.Star, 64), Theme.Gold);
        estrella.RaycastTarget = false;
        estrella.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(x + 116, -62), new Vector2(22, 22));
        tarjeta.Valoracion = Linea("Valoracion", -60, Theme.KeyHintSize - 2, Theme.PanelText, false);
        tarjeta.Valoracion.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(x + 144, -60), new Vector2(92, 26));

        var jugar = UiBuild.Image(fondo, "Jugar", Icons.Get(Icon.Play, 64), Theme.Accent);
        jugar.RaycastTarget = false;
        jugar.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-12, 12), new Vector2(28, 28));
        var hecho = UiBuild.Image(fondo, "Hecho", Icons.Get(Icon.Check, 64), Color.FromHex("#43A83E"));
        hecho.RaycastTarget = false;
        hecho.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(26, 26));
        // Mostrar switches this check mark on only for a level the player has won.
        tarjeta.Hecho = hecho.GameObject;
        boton.GameObject.SetActive(false);
        return tarjeta;
    }
}
