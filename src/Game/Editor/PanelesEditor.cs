/*
 * Builds the editor's screen in one pass and wires it to the code that acts. Construir creates the
 * canvas and its PantallaEditor, then each builder adds its panel and stores in that component the
 * widgets that must change later, so the component is the link between this static code and the
 * running editor. Buttons lead three ways: straight to EditorNiveles, to the AccionesEditor
 * commands, or to PantallaEditor. The verification and open windows are built hidden along with
 * the rest. Imagen stands apart from the build: it makes the palette's pictures on request and
 * keeps them in a cache shared by its calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Editor;

/// <summary>
/// The editor's panels: the palette of props with their pictures on the left; the level's texts, the selected
/// prop's dirt and turn, scale, copy and delete, and the level's commands on the right; the status line at the
/// bottom; the verification's progress with its cancel button; the list of the player's levels to open.
/// </summary>
public static class PanelesEditor
{
    /// <summary>
    /// Width of the right panel, width of the palette, default letter size and row height. The
    /// status bar and the verification window are placed from both widths, so they follow when
    /// either changes.
    /// </summary>
    private const float Ancho = 300, AnchoPaleta = 232, Letra = 20, Fila = 40;

    /// <summary>The props' pictures, rendered once a run.</summary>
    private static Dictionary<string, Sprite> Imagenes => ImagenesDeLaPartida.Value;
    /// <summary>
    /// Starts empty; Imagen adds a shape's sprite at its first request, before the picture is
    /// drawn, so an entry found here may still be blank.
    /// </summary>
    private static readonly PerRun<Dictionary<string, Sprite>> ImagenesDeLaPartida = new(static _ => new());

    public static PantallaEditor Construir(SesionEditor sesion, AccionesEditor acciones, ControlEditor control, PiezasEscena piezas)
    {
        var canvas = UiBuild.Canvas("Editor");
        // The component has to exist before the panel builders run, because they write their
        // widgets into it and their buttons capture it.
        var pantalla = canvas.AddComponent<PantallaEditor>();
        (pantalla.Sesion, pantalla.Acciones, pantalla.Control, pantalla.Piezas) = (sesion, acciones, control, piezas);
        Paleta(canvas, pantalla);
        Ajustes(canvas, pantalla, sesion.Editor, acciones);
        var barra = UiBuild.Panel(canvas, "Estado", Theme.KeyHint, 8, 0);
        barra.RectTransform.AnchorMin = new Vector2(0, 0);
        barra.RectTransform.AnchorMax = new Vector2(1, 0);
        barra.RectTransform.Pivot = new Vector2(0, 0);
        barra.RectTransform.AnchoredPosition = new Vector2(AnchoPaleta + 16, 8);
        // The anchors span the canvas, so the width is the canvas's less 564. On a canvas 1920
        // wide the bar runs from 248 to 1604, which leaves 8 to the palette (ends at 240) and 8 to
        // the right panel (starts at 1612).
        barra.RectTransform.SizeDelta = new Vector2(-(AnchoPaleta + Ancho + 32), 56);
        pantalla.Estado = Texto(barra, "", TextAnchor.MiddleLeft, Color.White);
        pantalla.Estado.RectTransform.Stretch(10);
        pantalla.Estado.FontSize = 18;
        Verificacion(canvas, pantalla, acciones);
        Abrir(canvas, pantalla, acciones);
        return pantalla;
    }

    private static void Paleta(Canvas canvas, PantallaEditor pantalla)
    {
        var panel = UiBuild.Panel(canvas, "Paleta", Theme.Panel.WithAlpha(0.95f));
        panel.RectTransform.AnchorMin = new Vector2(0, 0);
        panel.RectTransform.AnchorMax = new Vector2(0, 1);
        panel.RectTransform.Pivot = new Vector2(0, 0.5f);
        panel.RectTransform.AnchoredPosition = new Vector2(8, 0);
        // Full height less 16: with the pivot at mid height that leaves 8 free above and below.
        panel.RectTransform.SizeDelta = new Vector2(AnchoPaleta, -16);
        var titulo = Texto(panel, Textos.EditorPiezas, TextAnchor.UpperCenter, Theme.PanelText, bold: true);
        titulo.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(AnchoPaleta, 30));
        var ayuda = Texto(panel, Textos.EditorAyudaPaleta, TextAnchor.UpperCenter, Theme.MutedText);
        ayuda.FontSize = 15;
        ayuda.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(AnchoPaleta - 16, 40));

        var vistaRect = UiObject.RectOf(UiObject.Create("Vista", panel));
        vistaRect.Stretch();
        // Set after Stretch, which would otherwise replace them. The view is 96 shorter than the
        // panel and shifted 42 down, so it starts 48 + 42 = 90 below the top, clear of the help
        // text that ends at 80, and stops 48 - 42 = 6 above the bottom.
        vistaRect.SizeDelta = new Vector2(-12, -96);
        vistaRect.AnchoredPosition = new Vector2(0, -42);
        vistaRect.GameObject.AddComponent<RectMask>();
        // An invisible backing, so the wheel and a drag between two props still move the list.
        vistaRect.GameObject.AddComponent<Engine.UI.Image>().Color = Color.White.WithAlpha(0);
        var desplazar = vistaRect.GameObject.AddComponent<ScrollRect>();
        var contenido = UiObject.RectOf(UiObject.Create("Contenido", vistaRect));
        // The width is exactly two cells and their gap, 2 × 104 + 8 = 216; changing the cell size
        // or the palette's width means matching the other. The height of 100 is only a start,
        // since the grid resizes the content to its rows.
        contenido.AnchorAt(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(AnchoPaleta - 16, 100));
        var rejilla = contenido.GameObject.AddComponent<GridLayoutGroup>();
        (rejilla.CellSize, rejilla.Spacing, rejilla.Columns, rejilla.ResizeToContent) = (new Vector2(104, 92), new Vector2(8), 2, true);
        desplazar.Content = contenido;
        foreach (var (forma, nombre) in CatalogoPiezas.Todas)
        {
            bool lavable = CatalogoPiezas.EsLavable(forma);
            // The button's own label stays empty because the name is added below as a separate
            // text under the picture. The loop variable is new in each round, so each button keeps
            // its own shape.
            var boton = UiBuild.Button(contenido, "", () => pantalla.Elegir(forma), accent: false, size: new Vector2(104, 92));
            boton.GameObject.Name = "Pieza " + forma;
            if (lavable) boton.GetComponent<Image>()!.Color = Color.FromHex("#FBE3C8");
            var imagen = UiBuild.Image(boton, "Imagen", null);
            imagen.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(64, 64));
            imagen.PreserveAspect = true;
            // The picture lies over the button and must not take the clicks meant for it.
            imagen.RaycastTarget = false;
            var texto = Texto(boton, nombre, TextAnchor.LowerCenter, Theme.PanelText);
            texto.FontSize = 14;
            texto.RectTransform.Stretch(3);
            pantalla.BotonesPaleta[forma] = boton;
            pantalla.Imagenes[forma] = imagen;
            // It has no sprite yet, so it stays hidden; whoever sets one through pantalla.Imagenes
            // must also activate it.
            imagen.GameObject.SetActive(false);
        }
    }

    /// <summary>The prop's picture: rendered by the host's preview when it can draw, otherwise a plain drop.</summary>
    public static Sprite? Imagen(string forma, PiezasEscena piezas)
    {
        // Gives the cached sprite, or null when there is no preview host. That null is not cached,
        // so a later call tries again.
        if (Imagenes.TryGetValue(forma, out var hecha)) return hecha;
        if (Runtime.Current.ModelPreview.Host is null) return null;
        var textura = new Texture(96, 96, forma);
        // Cached before the drawing is asked for, so a second call for the same shape does not
        // request it twice. The caller gets the sprite at once and its pixels are filled in by the
        // callback.
        var sprite = Imagenes[forma] = new Sprite(textura, forma);
        var maqueta = new GameObject($"Maqueta {forma}");
        // Made inactive before the prop is hung on it, so the model does not show up in the level
        // being edited.
        maqueta.SetActive(false);
        var pieza = piezas.Objeto(forma, BibliotecaFormas.Malla(forma)!, null);
        pieza.Transform.SetParent(maqueta.Transform, keepWorldPlacement: false);
        pieza.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        Runtime.Current.ModelPreview.Request(maqueta, 96, vista =>
        {
            // Only a picture of the texture's own size is copied: a larger one would not fit the
            // pixel array and a smaller one would fill it with misplaced rows.
            if (vista.Width == textura.Width && vista.Height == textura.Height)
            {
                vista.Pixels.CopyTo(textura.Pixels, 0);
                textura.MarkDirty();
            }
            // The model is needed until the picture has been taken, so it goes here and not after
            // the request, whether or not the pixels were used.
            GameObject.Destroy(maqueta);
        });
        return sprite;
    }

    private static void Ajustes(Canvas canvas, PantallaEditor pantalla, EditorNiveles editor, AccionesEditor acciones)
    {
        var panel = UiBuild.Panel(canvas, "Ajustes", Theme.Panel.WithAlpha(0.95f));
        panel.RectTransform.AnchorMin = new Vector2(1, 0);
        panel.RectTransform.AnchorMax = new Vector2(1, 1);
        panel.RectTransform.Pivot = new Vector2(1, 0.5f);
        panel.RectTransform.AnchoredPosition = new Vector2(-8, 0);
        panel.RectTransform.SizeDelta = new Vector2(Ancho, -16);
        // A cursor that runs down from the panel's top edge, hence negative; each helper places
        // its widget at y and moves it on. It starts at -6, is -174 after two fields, -264 after
        // the mission and -302 where the prop's block begins. Inserting a widget shifts what
        // follows by itself.
        float y = -10;
        y += 4;
        Rotulo(panel, Textos.EditorNivel, ref y);
        pantalla.Nombre = Campo(panel, Textos.EditorNombreNivel, ref y);
        pantalla.Escena = Campo(panel, Textos.EditorNombreEscena, ref y);
        pantalla.AvisoEscena = Texto(panel, "", TextAnchor.UpperLeft, Color.FromHex("#C0392B"));
        pantalla.AvisoEscena.FontSize = 15;
        pantalla.AvisoEscena.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(12, y), new Vector2(Ancho - 24, 20));
        // The warning's line is reserved even while its text is empty, so the fields below do not
        // jump when it appears.
        y -= 22;
        pantalla.Mision = Campo(panel, Textos.EditorTextoMision, ref y);
        // The texts are handed over when an edit ends, not at each key: CambiarTextos records a
        // history step for every change, and one per letter would soon push older work out of the
        // steps kept. The scene name alone is also checked while it is typed.
        foreach (var campo in new[] { pantalla.Nombre, pantalla.Escena, pantalla.Mision })
            campo.OnEndEdit.AddPersistentListener(_ => pantalla.GuardarTextos());
        pantalla.Escena.OnValueChanged.AddPersistentListener(_ => pantalla.RevisarEscena());

        y -= 6;
        pantalla.TituloPieza = Rotulo(panel, Textos.EditorPiezaSinElegir, ref y);
        var pieza = UiObject.RectOf(UiObject.Create("Pieza", panel));
        // The height is that of the five rows made below with Fila3, 5 × 46 = 230; a sixth row
        // needs a larger factor.
        pieza.AnchorAt(new Vector2(0, 1), new Vector2(0, y), new Vector2(Ancho, 5 * (Fila + 6)));
        pantalla.PanelPieza = pieza.GameObject;
        float py = 0;
        var fila = Fila3(pieza, ref py);
        pantalla.Suave = Boton(fila[0], Textos.EditorSuave, () => pantalla.Tipo(0));
        pantalla.Fuerte = Boton(fila[1], Textos.EditorFuerte, () => pantalla.Tipo(1));
        pantalla.Jabon = Boton(fila[2], Textos.EditorJabon, () => pantalla.Tipo(2));
        fila = Fila3(pieza, ref py);
        // Kept in the order little, middle, much. The buttons carry no amount a reader could ask
        // for, so the position is what tells them apart.
        pantalla.Cantidades = [Boton(fila[0], Textos.EditorPoca, () => pantalla.Cantidad(CantidadSuciedad.Poca)),
            Boton(fila[1], Textos.EditorMedia, () => pantalla.Cantidad(CantidadSuciedad.Media)),
            Boton(fila[2], Textos.EditorMucha, () => pantalla.Cantidad(CantidadSuciedad.Mucha))];
        fila = Fila3(pieza, ref py);
        // The editor's methods can be wired without a check here: with nothing selected they
        // return without making a history step. The turn buttons also work on the selected start.
        Boton(fila[0], Textos.EditorOtra, editor.OtraSemilla);
        pantalla.Sucio = Boton(fila[1], Textos.EditorSucio, pantalla.AlternarSucio);
        // The grid is not part of the design: switching it makes no history step and does not
        // raise Cambio.
        pantalla.Rejilla = Boton(fila[2], Textos.EditorRejilla, () => editor.Rejilla = !editor.Rejilla);
        fila = Fila3(pieza, ref py);
        // The editor wraps the sum into -180 up to 180, so 170 turned by 15 becomes -175.
        Boton(fila[0], Textos.EditorGirarQ, () => editor.Girar(-EditorNiveles.PasoGiro));
        Boton(fila[1], Textos.EditorGirarE, () => editor.Girar(EditorNiveles.PasoGiro));
        Boton(fila[2], Textos.EditorDuplicar, editor.Duplicar);
        fila = Fila3(pieza, ref py);
        // The inverse of the factor below, so smaller takes back larger despite the rounding to
        // steps of 0.05: 1.3 goes to 1.45 and back to 1.3, unless a limit cut the first step.
        Boton(fila[0], Textos.EditorMenor, () => editor.Escalar(1 / 1.1f));
        Boton(fila[1], Textos.EditorMayor, () => editor.Escalar(1.1f));
        Boton(fila[2], Textos.EditorBorrar, editor.Borrar);

        var abajo = UiObject.RectOf(UiObject.Create("Comandos", panel));
        // Anchored to the bottom edge while the blocks above count from the top, so the free space
        // between them takes up any change in the canvas's height.
        abajo.AnchorAt(new Vector2(0, 0), new Vector2(0, 10), new Vector2(Ancho, 3 * (Fila + 6)));
        float ay = 0;
        var deshacer = Fila3(abajo, ref ay);
        // Undo and redo return a bool, which a method group could not pass as an Action; the
        // lambda drops it.
        Boton(deshacer[0], Textos.EditorDeshacer, () => editor.Deshacer());
        Boton(deshacer[1], Textos.EditorRehacer, () => editor.Rehacer());
        Boton(deshacer[2], Textos.EditorGuardar, () => acciones.Guardar(), accent: true);
        var nivel = Fila3(abajo, ref ay);
        Boton(nivel[0], Textos.EditorProbar, acciones.Probar, accent: true);
        Boton(nivel[1], Textos.EditorVerificar, acciones.Verificar, accent: true);
        Boton(nivel[2], Textos.EditorAbrir, () => pantalla.MostrarAbrir(true));
        var salir = Fila3(abajo, ref ay);
        Boton(salir[0], Textos.EditorNuevo, acciones.Nuevo);
        Boton(salir[1], Textos.PublicarNivel, acciones.Publicar);
        Boton(salir[2], Textos.Salir, acciones.Salir);
    }

    /// <summary>The verification's window: what it does, its progress and its cancel button; shown while one runs.</summary>
    private static void Verificacion(Canvas canvas, PantallaEditor pantalla, AccionesEditor acciones)
    {
        var panel = UiBuild.Panel(canvas, "Verificacion", Theme.Panel);
        // Centred on the space between the side panels, not on the canvas: the right one is 68
        // wider, so the middle lies 34 to the left.
        panel.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(-(Ancho - AnchoPaleta) / 2, -16), new Vector2(480, 132));
        var texto = Texto(panel, Textos.EditorVerificandoTitulo, TextAnchor.UpperCenter, Theme.PanelText, bold: true);
        texto.FontSize = 18;
        texto.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(460, 30));
        var barra = UiBuild.Slider(panel, "Progreso", 0, 1, 0);
        // A slider used as a progress bar from 0 to 1: it takes no input and its handle is hidden.
        barra.Interactable = false;
        barra.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(420, 20));
        barra.HandleRect!.GameObject.SetActive(false);
        var cancelar = Boton(panel, Textos.Cancelar, acciones.CancelarVerificacion);
        cancelar.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(160, Fila));
        (pantalla.VentanaVerificacion, pantalla.Progreso) = (panel.GameObject, barra);
        panel.GameObject.SetActive(false);
    }

    /// <summary>The player's saved levels, one button each, to open for editing.</summary>
    private static void Abrir(Canvas canvas, PantallaEditor pantalla, AccionesEditor acciones)
    {
        var panel = UiBuild.Panel(canvas, "Abrir", Theme.Panel);
        panel.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 460));
        Texto(panel, Textos.MisNiveles, TextAnchor.UpperCenter, Theme.PanelText, bold: true).RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(400, 30));
        var lista = UiObject.RectOf(UiObject.Create("Lista", panel));
        lista.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(400, 340));
        var rejilla = lista.GameObject.AddComponent<GridLayoutGroup>();
        (rejilla.CellSize, rejilla.Spacing, rejilla.Columns) = (new Vector2(400, Fila), new Vector2(6), 1);
        var cerrar = Boton(panel, Textos.Cerrar, () => pantalla.MostrarAbrir(false));
        cerrar.RectTransform.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(160, Fila));
        (pantalla.VentanaAbrir, pantalla.ListaAbrir) = (panel.GameObject, lista);
        // The list is left empty here; the screen holds both the list and the action that opens a
        // level, which is what its buttons need.
        pantalla.AbrirNivel = acciones.Abrir;
        panel.GameObject.SetActive(false);
    }

    private static Text Rotulo(Image panel, string texto, ref float y)
    {
        var rotulo = Texto(panel, texto, TextAnchor.MiddleLeft, Theme.PanelText, bold: true);
        rotulo.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(12, y), new Vector2(Ancho - 24, 30));
        // 30 for the label and 2 of gap.
        y -= 32;
        return rotulo;
    }

    private static InputField Campo(Image panel, string marca, ref float y)
    {
        var rotulo = Texto(panel, marca, TextAnchor.LowerLeft, Theme.MutedText);
        rotulo.FontSize = 14;
        rotulo.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(16, y), new Vector2(Ancho - 24, 18));
        // Caption 18, then the field's 44 and a gap of 6: one call uses 68 of the panel's height.
        y -= 18;
        var campo = UiBuild.InputField(panel, marca, marca);
        campo.RectTransform.AnchorAt(new Vector2(0, 1), new Vector2(12, y), new Vector2(Ancho - 24, 44));
        campo.TextComponent!.FontSize = Letra;
        campo.Placeholder!.FontSize = Letra;
        campo.CharacterLimit = 200;
        y -= 50;
        return campo;
    }

    /// <summary>Three cells side by side at <paramref name="y"/> below the top of <paramref name="padre"/>; <paramref name="y"/> moves a row down.</summary>
    private static RectTransform[] Fila3(RectTransform padre, ref float y)
    {
        var celdas = new RectTransform[3];
        // Margins of 12 at both sides and two gaps of 6 leave 264, so a cell is 88 wide and the
        // three start at 12, 106 and 200. The parent must therefore be as wide as the right panel.
        float ancho = (Ancho - 24 - 12) / 3;
        for (int i = 0; i < 3; i++)
        {
            celdas[i] = UiObject.RectOf(UiObject.Create($"Celda {i}", padre));
            celdas[i].AnchorAt(new Vector2(0, 1), new Vector2(12 + i * (ancho + 6), y), new Vector2(ancho, Fila));
            celdas[i].Pivot = new Vector2(0, 1);
        }
        y -= Fila + 6;
        return celdas;
    }

    private static Button Boton(Component padre, string texto, Action alPulsar, bool accent = false)
    {
        var boton = UiBuild.Button(padre, texto, alPulsar, accent, new Vector2(90, Fila));
        // A parent that is a bare rectangle is a cell of Fila3, which the button fills, overriding
        // the size above. In a panel it keeps that size until the caller places it, as the cancel
        // and close buttons do.
        if (padre is RectTransform) boton.RectTransform.Stretch();
        if (boton.GetComponentInChildren<Text>() is { } t) t.FontSize = 17;
        return boton;
    }

    /// <summary>
    /// Uses the default letter size; callers that need smaller text set FontSize afterwards.
    /// </summary>
    private static Text Texto(Component padre, string texto, TextAnchor ancla, Color color, bool bold = false) =>
        UiBuild.Text(padre, texto, Letra, color, ancla, bold);
}
