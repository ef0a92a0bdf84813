using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Threading;
using Engine.UI;
using Game.Tests.Ajustes;
using Hidrolavado.Ajustes;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using Hidrolavado.Publicidad;
using Hidrolavado.Publicidad.Cliente;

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
    public readonly AdministradorPublicidad? Publicidad;
    public readonly List<string> Construidas = new();
    public readonly List<AutoConstructorLimpieza> Sucios = new();

    public NivelEnJuego(bool ventanas = true, bool viaje = true, bool temporizador = false, bool tanque = false, bool anuncios = false)
    {
        var sistema = new GameObject("Sistema");
        GameObject.DontDestroyOnLoad(sistema);
        Global = new GameObject("administradorGlobal", sistema.Transform).AddComponent<administradorGlobal>();
        Global.IniciarModoOffline();
        (Global.ModoJuegoTemporizador, Global.ModoJuegoTanqueDeAgua) = (temporizador, tanque);
        if (viaje) PantallaViaje.Construir(sistema);
        if (ventanas) Ventanas = VentanasModales.Construir(sistema);
        if (anuncios) Publicidad = ConstructorPublicidad.Construir(sistema, new AdClientOptions(LoadLatency: 0.1f));

        Runtime.Current.SceneManager.Register(NombresEscenas.Menu, () => Construidas.Add(NombresEscenas.Menu));
        Runtime.Current.SceneManager.Register(NombresEscenas.Cargando, () => Construidas.Add(NombresEscenas.Cargando));
        Runtime.Current.SceneManager.Register(Escena, Construir);
    }

    public AdministradorJuego Administrador => AdministradorJuego.Padre!;
    public ModoDisparoAgua Hidro => Administrador.PadreHidro!;
    public Text Temporizador => Administrador.TemporizadorMostrar!;
    public Slider Agua => Administrador.AguaEnTanque!;
    public GameObject Perdido => Administrador.VentanaLose!;
    public Image Barra => Administrador.FillPorcentaje!;
    public Text Numeros => Administrador.TextoPorcentaje!;
    public CanvasGroup Terminado => Administrador.VentanaTerminado!;
    public Text Recompensa => Administrador.ValorRecompensa!;

    /// <summary>With <see cref="ConHud"/>: the level's HUD, the player's rig, its music and its settings, as the level builder makes them.</summary>
    public ControlesNivel? Hud { get; private set; }
    public EquipoJugador? Equipo { get; private set; }
    public CapasMusica? Musica { get; private set; }
    public AdminConfiguracion? Ajustes { get; private set; }
    public bool ConHud;

    /// <summary>Runs at the end of every build of the level, inside the scene (extra scenery, a built-in player).</summary>
    public Action<NivelEnJuego, AdministradorJuego>? AlConstruir;

    public int Sonidos => Runtime.Current.AudioSystem.PlayingVoices.Count(v => v.Source == Administrador.PaAudio && v.IsOneShot);

    /// <summary>Loads the level and runs its first frame.</summary>
    public NivelEnJuego Cargar()
    {
        Runtime.Current.SceneManager.LoadScene(Escena);
        Frames(1);
        return this;
    }

    private void Construir()
    {
        Construidas.Add(Escena);
        Sucios.Clear();
        var administrador = new GameObject("AdministradorJuego").AddComponent<AdministradorJuego>();
        (administrador.NumeradorNivelActual, administrador.TiempoEnSegundo, administrador.TanqueDeAgua) = (Numero, Tiempo, Tanque);
        (administrador.Mensaje, administrador.IconoNpc, administrador.ModoPrueba, administrador.VerValoresPartidaGrabar) = (Mensaje, Icono, ModoPrueba, Grabar);
        NivelSucio.Sonar(administrador);
        for (int i = 0; i < Suciedad.Length; i++)
        {
            var (rojo, verde, azul) = Suciedad[i];
            var sucio = NivelSucio.Plano($"objeto {i}", NivelSucio.Mapa(rojo, verde, azul));
            sucio.Transform.Position = new Vector3(3 * i, 0, 0);
            Sucios.Add(sucio);
        }
        if (ConHud)
        {
            Equipo = EquipoJugador.Construir(new Vector3(0, 0, -5), 0);
            Musica = CapasMusica.Crear(MusicaPrueba.Tema);
            Ajustes = VentanaAjustes.Construir(Equipo.Jugador.Configuracion, Equipo.Camara, Musica);
            Hud = HudNivel.Construir(administrador, Equipo, "Nivel de prueba", Sucios, Ajustes);
        }
        else Widgets(administrador);
        AlConstruir?.Invoke(this, administrador);
    }

    /// <summary>Bare widgets where the HUD would put its own, each as the scene keeps it at the start.</summary>
    private static void Widgets(AdministradorJuego administrador)
    {
        var canvas = UiBuild.Canvas("HUD");
        var reloj = UiObject.Create("Temporizador", canvas);
        administrador.TemporizadorMostrar = UiBuild.Text(UiObject.RectOf(reloj), "");
        reloj.SetActive(false);
        administrador.AguaEnTanque = UiBuild.Slider(canvas, "Tanque", 0, 1, 0);
        administrador.AguaEnTanque.GameObject.SetActive(false);
        administrador.VentanaLose = UiObject.Create("VentanaLose", canvas);
        administrador.VentanaLose.SetActive(false);
        administrador.FillPorcentaje = UiBuild.Image(canvas, "Barra", null);
        administrador.TextoPorcentaje = UiBuild.Text(canvas, "");
        administrador.VentanaTerminado = UiObject.Create("VentanaTerminado", canvas).AddComponent<CanvasGroup>();
        administrador.VentanaTerminado.Alpha = 0;
        administrador.ValorRecompensa = UiBuild.Text(UiObject.RectOf(administrador.VentanaTerminado.GameObject), "");
        administrador.VentanaTerminado.GameObject.SetActive(false);
        var hidro = new GameObject("Hidro").AddComponent<ModoDisparoAgua>();
        hidro.PicoActual = ModoDisparoAgua.Jabon;
        administrador.PadreHidro = hidro;
    }

    /// <summary>Runs frames of 1/60 s (or <paramref name="paso"/>), each waiting for the counts it started.</summary>
    public void Frames(int cuantos, float paso = 1f / 60f)
    {
        for (int i = 0; i < cuantos; i++)
        {
            Runtime.Current.Step(paso);
            Runtime.Current.MainThread.WaitForWorkers();
        }
    }

    public void Segundos(double segundos)
    {
        double fin = Runtime.Current.GameTime.Now + segundos - 1e-6;
        while (Runtime.Current.GameTime.Now < fin) Frames(1);
    }

    /// <summary>Frames until the condition holds; false after <paramref name="maximo"/> seconds.</summary>
    public bool Hasta(Func<bool> condicion, double maximo = 30)
    {
        double fin = Runtime.Current.GameTime.Now + maximo;
        while (!condicion())
        {
            if (Runtime.Current.GameTime.Now >= fin) return false;
            Frames(1);
        }
        return true;
    }

    /// <summary>The level has taken its initial reading: its objects are named by their positions.</summary>
    public bool Leido => Sucios.Count > 0 && Sucios[0].GameObject.Name == "0";
}
