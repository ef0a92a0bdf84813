using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Painting;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The level manager, the spine of a level: it works out the reward, starts the level after its mission
/// dialog, measures the cleaning elements, ends the level when every object is clean, runs the mode's
/// limits and leads the player out. Its parts: progress (<c>AdministradorJuego.Progreso.cs</c>), limits
/// (<c>AdministradorJuego.Limites.cs</c>) and exits (<c>AdministradorJuego.Salidas.cs</c>).
/// </summary>
public sealed partial class AdministradorJuego : Component
{
    public static AdministradorJuego? Padre { get => Runtime.Current.Instances.Get<AdministradorJuego>(); set => Runtime.Current.Instances.Set(value); }

    /// <summary>The tag and the layer of the dirty objects, which the dirt highlight and the water look for.</summary>
    public const string TagLimpieza = "Limpieza";
    public const int CapaLimpieza = 9;

    public int NumeradorNivelActual;
    public float TiempoEnSegundo;
    public float TanqueDeAgua;
    public string Mensaje = "";
    public Sprite? IconoNpc;
    public bool ModoPrueba;
    public bool VerValoresPartidaGrabar;

    /// <summary>A level that pays no coins: a player's own level or the editor's test play.</summary>
    public bool SinRecompensa;

    /// <summary>The scene the level's exits lead back to.</summary>
    public string EscenaRegreso = NombresEscenas.Menu;

    /// <summary>The player state, source of the game-mode flags and receiver of the reward.</summary>
    public administradorGlobal? PaGlobal;

    /// <summary>The level has ended, won or lost: every routine ends at its next step and most controls do nothing.</summary>
    public bool FinalizoPartida;

    public Text? TemporizadorMostrar;
    public Slider? AguaEnTanque;
    public GameObject? VentanaLose;

    /// <summary>Seconds between two ticks of the tank and of the recorder.</summary>
    public float RepetidorCalAgua = 0.1f;

    /// <summary>Holds the countdown.</summary>
    public bool PausarTempo;

    /// <summary>The level percentage, 0 to 100 (below 0 only when the objects got dirtier than at the start).</summary>
    public short PorcentajeTotalCompletado;

    /// <summary>The clearing brush: one application at (0, 0) wipes the rest of a channel from the whole dirt texture (see <see cref="SphereBrush.Clearing"/>).</summary>
    public SphereBrush? replasador;

    /// <summary>Plays the completion sound.</summary>
    public AudioSource? PaAudio;

    /// <summary>Sound of one finished kind of dirt on one object.</summary>
    public AudioClip? TerminadoCanalClip;

    public float PorcentajeAutoCompletar = 0.15f;
    public List<elementoLimpiar> LimpiazaObjeto = new();
    public Image? FillPorcentaje;
    public Text? TextoPorcentaje;

    /// <summary>The finish window; it fades in from alpha 0.</summary>
    public CanvasGroup? VentanaTerminado;
    public Text? ValorRecompensa;

    /// <summary>The end-of-level sequence has begun.</summary>
    public bool TrabajoTerminado;
    public int RecompensaGold;
    public ModoDisparoAgua? PadreHidro;

    /// <summary>The water is on, as last set through <see cref="ActivarHidro"/>.</summary>
    public bool EstadoActivoHidro;

    // The mission dialog of this level is up (it lives on the windows' canvas, which outlives the level).
    private bool _dialogoAbierto;

    /// <summary>The level manager of the loaded level, or null when there is none.</summary>
    public static AdministradorJuego? Vivo => Padre is { IsDestroyed: false } p ? p : null;

    /// <summary>
    /// Creation: registers, works out the reward from the level's limits (whatever the mode), selects the
    /// soft nozzle, then starts the level: at once without a window manager (no dialog, no limits), after
    /// the mission dialog when the level has a message, at once otherwise.
    /// </summary>
    protected override void Awake()
    {
        Padre = this;
        RecompensaGold = SinRecompensa ? 0 : Recompensa(TiempoEnSegundo, TanqueDeAgua);
        PaGlobal = administradorGlobal.Vivo;
        PadreHidro?.SetearPico(ModoDisparoAgua.Suave);

        if (AdministradorVentanaModal.Vivo is not { } ventanas)
        {
            if (VerValoresPartidaGrabar) StartRoutine(Recorder());
            StartRoutine(Trabajo());
            return;
        }
        if (!string.IsNullOrEmpty(Mensaje))
        {
            _dialogoAbierto = true;
            ventanas.MostrarDialogoMision(Mensaje, IconoNpc, Comenzar, false, null);
            return;
        }
        Comenzar();
    }

    /// <summary>Coins paid for a level: trunc((time + tank) / 15).</summary>
    public static int Recompensa(float tiempoEnSegundo, float tanqueDeAgua) => (int)((tiempoEnSegundo + tanqueDeAgua) / 15f);

    public void RecibirElementoLimpieza(elementoLimpiar val) => LimpiazaObjeto.Add(val);

    /// <summary>
    /// The start step, after the mission dialog: the progress routine and the limits of the mode. In the
    /// recording mode the recorder measures instead of the limits, which would spend the very values it records.
    /// </summary>
    private void Comenzar()
    {
        _dialogoAbierto = false;
        if (IsDestroyed) return;
        StartRoutine(Trabajo());
        if (VerValoresPartidaGrabar)
        {
            StartRoutine(Recorder());
            return;
        }
        if (PaGlobal is { ModoJuegoTemporizador: true }) IniciarTemporizador();
        if (PaGlobal is { ModoJuegoTanqueDeAgua: true }) IniciarTanque();
    }

    /// <summary>
    /// The level goes: nothing keeps its elements (and through them its textures) alive, and the windows
    /// that outlive scenes no longer show what it asked.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Padre == this) Padre = null;
        LimpiazaObjeto.Clear();
        if (AdministradorVentanaModal.Vivo is not { } ventanas) return;
        if (_dialogoAbierto) ventanas.CerrarDialogoMision();
        if (_confirmando) ventanas.CerrarVentanaModal();
    }
}
