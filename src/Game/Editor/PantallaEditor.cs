/*
 * Copies the session's state into the widgets on each frame, and carries presses the other way,
 * into the level through the session's Editor or into the shape waiting in ControlEditor. Most
 * presses repaint nothing themselves: they change the model, and the next Update shows the result.
 * The list of levels to open and the scene-name notice are written directly instead. Update idles
 * while Sesion is null, but after that it uses several widgets without a null check, so they must
 * be assigned by then.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Niveles;

namespace Hidrolavado.Editor;

/// <summary>
/// Keeps the editor's panels in step with the model: the texts of the level, the selected prop's dirt, the
/// pressed look of the toggles, the status line, the verification's progress; and hands the panels' presses
/// to the model.
/// </summary>
public sealed class PantallaEditor : Component
{
    private static readonly Color Encendido = Color.FromHex("#FF8A1F"), Apagado = Color.FromHex("#E9DCCB");

    public SesionEditor? Sesion;
    public AccionesEditor? Acciones;
    public ControlEditor? Control;
    public CamaraEditor? Camara;
    public PiezasEscena? Piezas;

    public Text? Estado, AvisoEscena, TituloPieza;
    public InputField? Nombre, Escena, Mision;
    public GameObject? PanelPieza, VentanaVerificacion, VentanaAbrir;
    public Button? Suave, Fuerte, Jabon, Sucio, Rejilla;
    public Button[] Cantidades = [];
    public Slider? Progreso;
    public RectTransform? ListaAbrir;
    public Action<NivelJugador>? AbrirNivel;
    public readonly Dictionary<string, Button> BotonesPaleta = new();

    /// <summary>The palette's pictures, asked for once the host can draw them (a start straight into the editor comes before it can).</summary>
    public readonly Dictionary<string, Engine.UI.Image> Imagenes = new();

    /// <summary>
    /// Usable only once Sesion is set: Update checks for that, the press handlers do not.
    /// </summary>
    private EditorNiveles Editor => Sesion!.Editor;
    /// <summary>
    /// The design last copied into the text fields, compared by reference. It starts null, so the
    /// first Update with a design fills them.
    /// </summary>
    private DisenoNivel? _mostrado;

    /// <summary>A palette press: the next click on the ground places that prop (a second press of it drops the pick).</summary>
    public void Elegir(string forma)
    {
        if (Control is null) return;
        Control.FormaElegida = Control.FormaElegida == forma ? null : forma;
        // Runs whether the press picked a shape or dropped it, so a palette press also ends the
        // selection of a placed prop.
        Editor.SoltarSeleccion();
    }

    public void GuardarTextos() => Editor.CambiarTextos(Nombre!.Text.Trim(), Escena!.Text.Trim(), Mision!.Text.Trim());

    /// <summary>As the scene name is typed: whether it is free.</summary>
    public void RevisarEscena() => AvisoEscena!.Content = Acciones!.ProblemaEscena(Escena!.Text.Trim()) ?? "";

    /// <summary>Turns a kind of dirt on or off for the selected prop: 0 soft, 1 strong, 2 soap.</summary>
    public void Tipo(int tipo)
    {
        // Without a selection, or with scenery selected, the press changes nothing.
        if (Editor.PiezaSeleccionada?.Suciedad is not { } s) return;
        Editor.CambiarSuciedad(tipo switch
        {
            0 => s with { Suave = !s.Suave },
            1 => s with { Fuerte = !s.Fuerte },
            _ => s with { Jabon = !s.Jabon },
        });
    }

    public void Cantidad(CantidadSuciedad cantidad)
    {
        if (Editor.PiezaSeleccionada?.Suciedad is { } s) Editor.CambiarSuciedad(s with { Cantidad = cantidad });
    }

    /// <summary>A dirty prop becomes scenery, scenery a dirty prop with soft dirt.</summary>
    public void AlternarSucio()
    {
        if (Editor.PiezaSeleccionada is not { } p) return;
        // The old dirt is not remembered: switching off and on again gives soft dirt in the middle
        // amount, with a seed taken from the clock.
        Editor.CambiarSuciedad(p.Sucia ? null : new SuciedadPieza(true, false, false, CantidadSuciedad.Media, Environment.TickCount % 99999 + 1));
    }

    public void MostrarAbrir(bool mostrar)
    {
        if (VentanaAbrir is null || ListaAbrir is null) return;
        VentanaAbrir.SetActive(mostrar);
        // Old rows go on hiding as well as on showing, so they never pile up. The array is a copy,
        // which keeps the destroying from disturbing the loop.
        foreach (var hijo in ListaAbrir.Transform.Children.ToArray()) GameObject.Destroy(hijo.GameObject);
        if (!mostrar) return;
        var niveles = Acciones!.MisNiveles();
        if (niveles.Count == 0) UiBuild.Text(ListaAbrir, Textos.EditorSinNiveles, 20, Theme.MutedText);
        foreach (var n in niveles.Take(8))
        {
            var nivel = n;
            var boton = UiBuild.Button(ListaAbrir, nivel.Entrada.Datos.Nombre, () => { MostrarAbrir(false); AbrirNivel?.Invoke(nivel); }, accent: false);
            if (boton.GetComponentInChildren<Text>() is { } t) t.FontSize = 20;
        }
    }

    protected override void Update()
    {
        if (Sesion is null) return;
        // Verificador is read again further down, so whatever this call changes there shows in the
        // same frame.
        if (Sesion.Verificador is { Terminado: true }) Acciones!.RecibirVeredicto();
        var d = Editor.Diseno;
        if (!ReferenceEquals(d, _mostrado))
        {
            _mostrado = d;
            Llenar(Nombre, d.Nombre);
            Llenar(Escena, d.Escena);
            Llenar(Mision, d.Mision);
            // Llenar sets the text without notifying, so the notice has to be refreshed by hand.
            RevisarEscena();
        }
        var p = Editor.PiezaSeleccionada;
        PanelPieza!.SetActive(p is not null);
        TituloPieza!.Content = p is null ? Textos.EditorPiezaSinElegir : Textos.EditorPieza(p.Nombre);
        if (p is not null)
        {
            var s = p.Suciedad;
            Pintar(Suave, s?.Suave == true);
            Pintar(Fuerte, s?.Fuerte == true);
            Pintar(Jabon, s?.Jabon == true);
            // A button's index is its CantidadSuciedad value, so the array must run Poca (0),
            // Media (1), Mucha (2). Scenery lights none.
            for (int i = 0; i < Cantidades.Length; i++) Pintar(Cantidades[i], s is not null && (int)s.Cantidad == i);
            Pintar(Sucio, p.Sucia);
            // Sucio is left out so that it can still turn scenery into a dirty prop.
            foreach (var b in new[] { Suave, Fuerte, Jabon }.Concat(Cantidades)) b!.Interactable = p.Sucia;
        }
        Pintar(Rejilla, Editor.Rejilla);
        // A picture without a sprite is tried again each frame until one is available, and only
        // then shown.
        foreach (var (forma, imagen) in Imagenes)
            if (imagen.Sprite is null && Piezas is not null && PanelesEditor.Imagen(forma, Piezas) is { } sprite)
            {
                imagen.Sprite = sprite;
                imagen.GameObject.SetActive(true);
            }
        foreach (var (forma, boton) in BotonesPaleta)
            boton.GetComponent<Engine.UI.Image>()!.Color = Control?.FormaElegida == forma ? Encendido
                : CatalogoPiezas.EsLavable(forma) ? Color.FromHex("#FBE3C8") : Apagado;

        var v = Sesion.Verificador;
        VentanaVerificacion!.SetActive(v is not null);
        // A child line of "verifying: 40% after 30 s" arrives here as 0.4.
        if (v is not null) Progreso!.SetValueWithoutNotify(v.Avance);
        string elegido = Control?.FormaElegida is { } f ? Textos.EditorColocar(CatalogoPiezas.Nombre(f)) : "";
        string pendientes = Sesion.Mapas.Pendientes > 0 ? Textos.EditorDibujando(Sesion.Mapas.Pendientes.ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
        Estado!.Content = $"{elegido}{Editor.Estado()}{pendientes}{(Sesion.Mensaje.Length > 0 ? "  ·  " + Sesion.Mensaje : "")}";

        // Copied every frame, so the session already holds the latest pose whenever the scene is
        // left.
        if (Camara is not null)
            (Sesion.CentroCamara, Sesion.Yaw, Sesion.Pitch, Sesion.Distancia) = (Camara.Centro, Camara.Yaw, Camara.Pitch, Camara.Distancia);
    }

    private static void Llenar(InputField? campo, string texto)
    {
        // A focused field is skipped so that a refill cannot overwrite what is being typed.
        if (campo is not null && !campo.IsFocused && campo.Text != texto) campo.SetTextWithoutNotify(texto);
    }

    private static void Pintar(Button? boton, bool encendido)
    {
        if (boton?.GetComponent<Engine.UI.Image>() is { } fondo) fondo.Color = encendido ? Encendido : Apagado;
    }
}
