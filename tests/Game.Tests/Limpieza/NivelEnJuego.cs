using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;

namespace Game.Tests.Limpieza;

/// <summary>
/// A small level scene as the game loads one: the level manager with bare widgets, a bare washer and
/// dirty planes (64ths of dirt per channel, see <see cref="NivelSucio"/>), next to a menu scene. The
/// player state plays offline and, unless left out, the windows and the scene travel outlive the scenes.
/// Frames wait for the counters' counts, so every reading arrives on the frame after it was taken.
/// </summary>
internal sealed class NivelEnJuego
{
    public const string Escena = "nivel de prueba";

    public float Tiempo = 60, Tanque = 30;
    public int Numero = 2;
    public string Mensaje = "";
    public Sprite? Icono;
    public bool ModoPrueba, Grabar;

    /// <summary>The dirt of each plane at the start: blocks of red (strong), green (soft), blue (soap).</summary>
    public (int Rojo, int Verde, int Azul)[] Suciedad = [(0, 32, 0)];

    public readonly administradorGlobal Global;
    public readonly AdministradorVentanaModal? Ventanas;
    public readonly List<string> Construidas = new();
    public readonly List<AutoConstructorLimpieza> Sucios = new();

    public NivelEnJuego(bool ventanas = true, bool viaje = true, bool temporizador = false, bool tanque = false)
    {
        var sistema = new GameObject("Sistema");
        GameObject.DontDestroyOnLoad(sistema);
        Global = new GameObject("administradorGlobal", sistema.Transform).AddComponent<administradorGlobal>();
        Global.IniciarModoOffline();
        (Global.ModoJuegoTemporizador, Global.ModoJuegoTanqueDeAgua) = (temporizador, tanque);
        if (viaje) PantallaViaje.Construir(sistema);
        if (ventanas) Ventanas = VentanasModales.Construir(sistema);

        SceneManager.Register(NombresEscenas.Menu, () => Construidas.Add(NombresEscenas.Menu));
        SceneManager.Register(NombresEscenas.Cargando, () => Construidas.Add(NombresEscenas.Cargando));
        SceneManager.Register(Escena, Construir);
    }

    public AdministradorJuego Administrador => AdministradorJuego.Padre!;
    public ModoDisparoAgua Hidro { get; private set; } = null!;
    public Text Temporizador { get; private set; } = null!;
    public Slider Agua { get; private set; } = null!;
    public GameObject Perdido { get; private set; } = null!;
    public Image Barra { get; private set; } = null!;
    public Text Numeros { get; private set; } = null!;
    public CanvasGroup Terminado { get; private set; } = null!;
    public Text Recompensa { get; private set; } = null!;

    public int Sonidos => AudioSystem.PlayingVoices.Count(v => v.Source == Administrador.PaAudio && v.IsOneShot);

    /// <summary>Loads the level and runs its first frame.</summary>
    public NivelEnJuego Cargar()
    {
        SceneManager.LoadScene(Escena);
        Frames(1);
        return this;
    }

    private void Construir()
    {
        Construidas.Add(Escena);
        Sucios.Clear();
        var canvas = UiBuild.Canvas("HUD");
        var reloj = UiObject.Create("Temporizador", canvas);
        Temporizador = UiBuild.Text(UiObject.RectOf(reloj), "");
        reloj.SetActive(false);
        Agua = UiBuild.Slider(canvas, "Tanque", 0, 1, 0);
        Agua.GameObject.SetActive(false);
        Perdido = UiObject.Create("VentanaLose", canvas);
        Perdido.SetActive(false);
        Barra = UiBuild.Image(canvas, "Barra", null);
        Numeros = UiBuild.Text(canvas, "");
        Terminado = UiObject.Create("VentanaTerminado", canvas).AddComponent<CanvasGroup>();
        Terminado.Alpha = 0;
        Recompensa = UiBuild.Text(UiObject.RectOf(Terminado.GameObject), "");
        Terminado.GameObject.SetActive(false);

        Hidro = new GameObject("Hidro").AddComponent<ModoDisparoAgua>();
        Hidro.PicoActual = ModoDisparoAgua.Jabon;

        var administrador = new GameObject("AdministradorJuego").AddComponent<AdministradorJuego>();
        (administrador.NumeradorNivelActual, administrador.TiempoEnSegundo, administrador.TanqueDeAgua) = (Numero, Tiempo, Tanque);
        (administrador.Mensaje, administrador.IconoNpc, administrador.ModoPrueba, administrador.VerValoresPartidaGrabar) = (Mensaje, Icono, ModoPrueba, Grabar);
        (administrador.TemporizadorMostrar, administrador.AguaEnTanque, administrador.VentanaLose) = (Temporizador, Agua, Perdido);
        (administrador.FillPorcentaje, administrador.TextoPorcentaje) = (Barra, Numeros);
        (administrador.VentanaTerminado, administrador.ValorRecompensa, administrador.PadreHidro) = (Terminado, Recompensa, Hidro);
        NivelSucio.Sonar(administrador);

        for (int i = 0; i < Suciedad.Length; i++)
        {
            var (rojo, verde, azul) = Suciedad[i];
            Sucios.Add(NivelSucio.Plano($"objeto {i}", NivelSucio.Mapa(rojo, verde, azul)));
        }
    }

    /// <summary>Runs frames of 1/60 s (or <paramref name="paso"/>), each waiting for the counts it started.</summary>
    public void Frames(int cuantos, float paso = 1f / 60f)
    {
        for (int i = 0; i < cuantos; i++)
        {
            Runtime.Step(paso);
            foreach (var s in Sucios) if (!s.IsDestroyed) s.canalporcentaje?.CountInProgress?.Wait();
        }
    }

    public void Segundos(double segundos)
    {
        double fin = GameTime.Now + segundos - 1e-6;
        while (GameTime.Now < fin) Frames(1);
    }

    /// <summary>Frames until the condition holds; false after <paramref name="maximo"/> seconds.</summary>
    public bool Hasta(Func<bool> condicion, double maximo = 30)
    {
        double fin = GameTime.Now + maximo;
        while (!condicion())
        {
            if (GameTime.Now >= fin) return false;
            Frames(1);
        }
        return true;
    }

    /// <summary>The level has taken its initial reading: its objects are named by their positions.</summary>
    public bool Leido => Sucios.Count > 0 && Sucios[0].GameObject.Name == "0";
}
