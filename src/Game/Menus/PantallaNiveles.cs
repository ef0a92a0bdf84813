using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Idiomas;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;

namespace Hidrolavado.Menus;

/// <summary>
/// The level selection's two windows inside one masked frame: the lobby with a card per game mode (its
/// name, its limits in words and how far the player got) and the level list with a button per level.
/// The list waits below the frame; opening a mode slides the lobby up and out and the list in.
/// </summary>
public static class PantallaNiveles
{
    private static readonly Color[] ColoresModo =
        [Color.FromHex("#43A83E"), Color.FromHex("#FF8A1F"), Color.FromHex("#2F8FD8"), Color.FromHex("#D2473F")];

    private static readonly Vector2 Celda = new(250, 170);


    /// <summary>
    /// Builds both windows over <paramref name="entradas"/>, one per place of the catalogue with its picture, and
    /// the player's own levels <paramref name="propios"/>; returns the level selection and the lobby's mode
    /// buttons in the order of <see cref="ModoJuego.Todos"/>.
    /// </summary>
    public static (AdministradorNiveles Niveles, IReadOnlyList<Button> Modos) Construir(RectTransform marco, Vector2 tamano, CatalogoNiveles catalogo,
        List<LevelInformacion> entradas, IReadOnlyList<EntradaMiNivel>? propios = null)
    {
        var niveles = marco.GameObject.AddComponent<AdministradorNiveles>();
        niveles.Niveles = entradas;
        niveles.IconoTutorial = RetratoNpc.Imagen;

        var lobby = UiBuild.Panel(marco, "VentanaMenuLobby");
        lobby.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, tamano);
        UiBuild.WindowTitle(lobby, Textos.EligeModo, tamano.X - 2 * Theme.Padding);
        var tarjetas = UiObject.RectOf(UiObject.Create("Modos", lobby));
        tarjetas.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Theme.Padding), new Vector2(tamano.X - 2 * Theme.Padding, tamano.Y - 140));
        var rejilla = tarjetas.GameObject.AddComponent<GridLayoutGroup>();
        var tarjeta = new Vector2((tamano.X - 2 * Theme.Padding - Theme.Spacing) / 2, (tamano.Y - 140 - Theme.Spacing) / 2);
        (rejilla.CellSize, rejilla.Spacing, rejilla.Columns) = (tarjeta, new Vector2(Theme.Spacing), 2);
        var abrir = new Action[] { niveles.AbrirModoJuegoLibre, niveles.AbrirModoJuegoTiempo, niveles.AbrirModoJuegoLimite, niveles.AbrirModoJuegoTodo };
        var titulo = Lista(marco, tamano, niveles, catalogo, propios ?? []);
        var modos = ModoJuego.Todos.Select((m, i) => Tarjeta(tarjetas, m, i, catalogo.Plazas.Count, () =>
        {
            titulo.Content = Textos.EligeUnNivel(m.Nombre);
            abrir[i]();
        })).ToList();

        niveles.VentanaMenuLobby = lobby.RectTransform;
        return (niveles, modos);
    }

    /// <summary>A mode's card: its name, its limits, and the open levels of the player's progress (written when shown).</summary>
    private static Button Tarjeta(RectTransform padre, ModoJuego modo, int indice, int total, Action abrir)
    {
        var boton = UiBuild.Button(padre, "", abrir, size: Celda);
        boton.GameObject.Name = modo.Nombre;
        var fondo = boton.GetComponent<Image>()!;
        fondo.Color = ColoresModo[indice];
        var nombre = UiBuild.Text(fondo, modo.Nombre, Theme.TitleSize * 0.8f, Theme.AccentText, TextAnchor.UpperLeft, bold: true);
        nombre.RectTransform.Stretch(Theme.Padding);
        var limites = UiBuild.Text(fondo, modo.Limites, Theme.SmallSize, Theme.AccentText, TextAnchor.MiddleLeft);
        limites.RectTransform.Stretch(Theme.Padding);
        limites.RectTransform.SizeDelta = new Vector2(-2 * Theme.Padding, -96);
        var progreso = UiBuild.Text(fondo, "", Theme.SmallSize, Theme.AccentText, TextAnchor.LowerLeft, bold: true);
        progreso.RectTransform.Stretch(Theme.Padding);
        var flecha = UiBuild.Image(fondo, "Jugar", Icons.Get(Icon.Play, 64), Theme.AccentText);
        flecha.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-Theme.Padding, Theme.Padding), new Vector2(36, 36));
        flecha.RaycastTarget = false;
        boton.AddComponent<ProgresoModo>().Configurar(progreso, indice, total);
        return boton;
    }

    /// <summary>The level list window, waiting below the frame: a back button, the title, and the scrolling grid of level buttons.</summary>
    private static Text Lista(RectTransform marco, Vector2 tamano, AdministradorNiveles niveles, CatalogoNiveles catalogo, IReadOnlyList<EntradaMiNivel> propios)
    {
        var lista = UiBuild.Panel(marco, "VentanaListadoMapas");
        lista.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -AdministradorNiveles.Traslado), tamano);
        var volver = UiBuild.IconButton(lista, "Volver", Icons.Get(Icon.BackArrow, 96), niveles.CerrarModoJuego, 60);
        volver.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(Theme.Padding + 30, -Theme.Padding - 30), new Vector2(60, 60));
        KeyWindow.On(lista.GameObject, null, volver);
        var titulo = UiBuild.WindowTitle(lista, "", tamano.X - 200, offsetX: 40);

        var vista = UiObject.RectOf(UiObject.Create("Vista", lista));
        vista.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Theme.Padding / 2), new Vector2(tamano.X - Theme.Padding, tamano.Y - 124));
        vista.GameObject.AddComponent<RectMask>();
        var desplazar = vista.GameObject.AddComponent<ScrollRect>();
        var contenido = UiObject.RectOf(UiObject.Create("RutaBtMapas", vista));
        contenido.AnchorAt(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(3 * Celda.X + 2 * Theme.Spacing, Celda.Y));
        var rejilla = contenido.GameObject.AddComponent<GridLayoutGroup>();
        (rejilla.CellSize, rejilla.Spacing, rejilla.Columns, rejilla.ResizeToContent) = (Celda, new Vector2(Theme.Spacing), 3, true);
        rejilla.Padding = new Padding(0, 0, Theme.Spacing / 2, Theme.Spacing / 2);
        desplazar.Content = contenido;

        var plazas = catalogo.Plazas;
        // Buttons are made in play order into an emptied list, so the count so far is the level's place.
        niveles.BotonMapas = padre => BotonNivel(padre, plazas.ElementAtOrDefault(padre.ChildCount));
        niveles.MisNiveles = propios.Select(p => p.Info).ToList();
        niveles.CabeceraMisNiveles = CabeceraMisNiveles;
        niveles.BotonMiNivel = (padre, info) => BotonMiNivel(padre, propios.First(p => p.Info == info));
        niveles.RutaBtMapas = contenido.Transform;
        niveles.VentanaListadoMapas = lista.RectTransform;
        lista.GameObject.SetActive(false);
        return titulo;
    }

    /// <summary>The heading of the player's own levels: a card of its own in the grid, a new row begun.</summary>
    private static void CabeceraMisNiveles(Transform padre)
    {
        // The heading starts a row of its own: empty cells fill the mode's last row.
        while (padre.ChildCount % 3 != 0) UiObject.Create("Hueco", padre.GameObject.GetComponent<RectTransform>());
        var cabecera = UiBuild.Panel(padre.GameObject.GetComponent<RectTransform>()!, "Mis niveles", Theme.Water);
        var texto = UiBuild.Text(cabecera, Textos.MisNiveles, Theme.TitleSize * 0.8f, Theme.AccentText, bold: true);
        texto.RectTransform.Stretch(Theme.Padding);
        cabecera.RaycastTarget = false;
    }

    /// <summary>A player's own level: open, with its picture and name, and a tick once it has been won.</summary>
    private static Button BotonMiNivel(Transform padre, EntradaMiNivel propio)
    {
        var boton = BotonNivel(padre, null);
        boton.GameObject.Name = "Mi nivel " + propio.Nombre;
        var t = boton.Transform;
        if (t.GetChild(2).GameObject.GetComponent<Image>() is { } imagen) imagen.Sprite = propio.Info.MapIcon;
        if (t.GetChild(3).GameObject.GetComponent<Text>() is { } texto) texto.Content = propio.Nombre;
        if (propio.Ganado) GameObject.Destroy(t.GetChild(0).GameObject);
        return boton;
    }

    /// <summary>
    /// A level button: 0 the "next" marker (hidden), 1 the number, 2 the picture, then the name, and the
    /// lock or the tick that shows whether the level is locked or done. The marker lies under the others:
    /// it turns the whole card to the accent.
    /// </summary>
    private static Button BotonNivel(Transform padre, PlazaNivel? plaza)
    {
        string nombre = plaza?.Entrada?.Datos.Nombre ?? (plaza is null ? "" : Textos.NivelDanado);
        var boton = UiBuild.Button(padre.GameObject.GetComponent<RectTransform>()!, "", size: Celda);
        boton.GameObject.Name = "Nivel " + nombre;
        var fondo = boton.GetComponent<Image>()!;
        fondo.Color = Color.White;

        var marcador = UiBuild.Panel(fondo, "Siguiente", Theme.Accent, Theme.CornerRadius, 0);
        marcador.RaycastTarget = false;
        marcador.RectTransform.Stretch();
        var siguiente = UiBuild.Text(marcador, Textos.Siguiente, Theme.KeyHintSize, Theme.AccentText, TextAnchor.MiddleRight, bold: true);
        siguiente.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-14, 4), new Vector2(160, 30));
        siguiente.Wrap = false;
        marcador.GameObject.SetActive(false);

        var numero = UiBuild.Text(fondo, "", Theme.SmallSize, Theme.PanelText, TextAnchor.MiddleLeft, bold: true);
        numero.RectTransform.AnchorAt(new Vector2(0, 0), new Vector2(14, 4), new Vector2(60, 30));
        numero.Wrap = false;

        var imagen = UiBuild.Image(fondo, "Imagen", null);
        imagen.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(Celda.X - 16, 100));
        imagen.PreserveAspect = true;
        imagen.RaycastTarget = false;

        var texto = UiBuild.Text(fondo, nombre, Theme.SmallSize, Theme.PanelText, bold: true);
        texto.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(Celda.X - 16, 30));
        texto.Wrap = false;

        var candado = UiBuild.Image(fondo, "Candado", Icons.Get(Icon.Lock, 96), Theme.PanelText);
        candado.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(56, 56));
        candado.RaycastTarget = false;
        var hecho = UiBuild.Image(fondo, "Hecho", Icons.Get(Icon.Check, 64), Color.FromHex("#43A83E"));
        hecho.RectTransform.AnchorAt(new Vector2(1, 0), new Vector2(-14, 4), new Vector2(30, 30));
        hecho.RaycastTarget = false;
        if (plaza is { Entrada: null, Error: { } error })
        {
            // A left-out level shows why in its picture's place; its button stays locked.
            imagen.GameObject.SetActive(false);
            var motivo = UiBuild.Text(fondo, error, Theme.KeyHintSize, Theme.MutedText, TextAnchor.UpperLeft);
            motivo.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(14, -10), new Vector2(Celda.X - 70, 100));
            motivo.Wrap = true;
            candado.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(36, 36));
        }
        var estado = boton.AddComponent<EstadoNivel>();
        (estado.Boton, estado.Marcador, estado.Candado, estado.Hecho) = (boton, marcador.GameObject, candado.GameObject, hecho.GameObject);
        return boton;
    }
}
