using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;

namespace Hidrolavado.Ajustes;

/// <summary>
/// The settings screen: four sliders for the picture quality (the render scale, its lowest step the cheap
/// look), the music, the sound effects and the camera sensitivity. Before its first frame it shows the stored values (1 when absent) and applies the stored
/// render scale; saving stores all four and applies them to the scene's player sounds, camera and music
/// where the scene has them, and to every other effect sound. The language row switches between Español and
/// English; a new language is kept and speaks from the next screen on, and <see cref="IdiomaCambiado"/> lets a
/// scene build itself again in it at once. It sits on an object that stays active; <see cref="Ventana"/> is what opens.
/// </summary>
public sealed class AdminConfiguracion : Component
{
    public Slider? ResolucionPantallaSli;
    public Slider? MusicaFondoSli;
    public Slider? MusicaEfectosSli;
    public Slider? SensibilidadSli;
    public ConfiguracionJugadorCargada? C1;
    public OrbitCamera? C2;
    public CapasMusica? C3;

    /// <summary>The window with the sliders, and its two buttons.</summary>
    public GameObject? Ventana;
    public Button? BotonGuardar;
    public Button? BotonCancelar;

    /// <summary>Says "Sí" or "No" for fullscreen and switches it at once.</summary>
    public Button? BotonPantallaCompleta;

    /// <summary>Shows the language the game will speak after saving, and switches it.</summary>
    public Button? BotonIdioma;

    /// <summary>The language the screen shows; saving makes it the game's.</summary>
    public Idioma IdiomaElegido { get; private set; }

    /// <summary>Run after saving a language other than the one spoken before.</summary>
    public Action? IdiomaCambiado;

    protected override void Start() => Cargar();

    protected override void LateUpdate()
    {
        if (BotonPantallaCompleta?.GetComponentInChildren<Text>() is { } texto) texto.Content = Runtime.Current.Screen.Fullscreen ? Textos.Si : Textos.No;
        if (BotonIdioma?.GetComponentInChildren<Text>() is { } idioma) idioma.Content = Nombre(IdiomaElegido);
    }

    /// <summary>A language's name in its own words, so that a player who cannot read the other one still finds it.</summary>
    public static string Nombre(Idioma idioma) => idioma == Idioma.English ? Textos.English : Textos.Espanol;

    public void AlternarIdioma() => IdiomaElegido = IdiomaElegido == Idioma.English ? Idioma.Espanol : Idioma.English;

    public void Abrir() => Ventana?.SetActive(true);

    public void Cerrar() => Ventana?.SetActive(false);

    /// <summary>Closes without saving: the sliders go back to the stored values.</summary>
    public void Cancelar()
    {
        Cerrar();
        Cargar();
    }

    public void GuardarAndSalir()
    {
        Runtime.Current.Prefs.SetFloat(LlavesLocales.Resolucion, Valor(ResolucionPantallaSli));
        Runtime.Current.Prefs.SetFloat(LlavesLocales.MusicaEfectos, Valor(MusicaEfectosSli));
        Runtime.Current.Prefs.SetFloat(LlavesLocales.MusicaFondo, Valor(MusicaFondoSli));
        Runtime.Current.Prefs.SetFloat(LlavesLocales.Sensibilidad, Valor(SensibilidadSli));
        AplicarCalidad(Valor(ResolucionPantallaSli));
        C2?.ActualizarCamaraSensibilidad();
        C1?.ActualizarDatos();
        C3?.ActualizarDatos();
        VolumenEfectos.ActualizarTodos();
        // Kept only once chosen: until then the game follows the system's language.
        if (IdiomaElegido == TablaTextos.Actual) return;
        TablaTextos.Elegir(IdiomaElegido);
        IdiomaCambiado?.Invoke();
    }

    private void Cargar()
    {
        Poner(ResolucionPantallaSli, LlavesLocales.Resolucion);
        AplicarCalidad(Valor(ResolucionPantallaSli));
        Poner(SensibilidadSli, LlavesLocales.Sensibilidad);
        Poner(MusicaFondoSli, LlavesLocales.MusicaFondo);
        Poner(MusicaEfectosSli, LlavesLocales.MusicaEfectos);
        IdiomaElegido = TablaTextos.Actual;
    }

    /// <summary>
    /// The picture quality is the render scale; its lowest step is the cheap look as well (no blob shadows, edge
    /// smoothing or surface noise, and a menu's blurred view drawn at a quarter of the window), under half the
    /// drawing of the full one for slow machines.
    /// </summary>
    public static void AplicarCalidad(float calidad)
    {
        Runtime.Current.Screen.RenderScale = calidad;
        Runtime.Current.Screen.LowQuality = calidad <= VentanaAjustes.ResolucionMinima;
    }

    /// <summary>The stored value, or 1 when absent, as the slider clamps it.</summary>
    private static void Poner(Slider? slider, string llave)
    {
        if (slider is not null) slider.Value = Runtime.Current.Prefs.HasKey(llave) ? Runtime.Current.Prefs.GetFloat(llave) : 1f;
    }

    private static float Valor(Slider? slider) => slider?.Value ?? 1f;
}
