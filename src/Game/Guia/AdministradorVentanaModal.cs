using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Hidrolavado.Guia;

/// <summary>
/// The game's windows: the loading window shown while a request is under way, the modal window
/// (title, message, accept and optional cancel) and the mission dialog, whose NPC says a line typed
/// out letter by letter with key clicks before its buttons appear. The first live instance is
/// <see cref="Padre"/>; a later one removes itself. Each opening replaces its buttons' handlers, and a
/// button closes its window before it runs its callback, so a callback may open the window again.
/// </summary>
public sealed class AdministradorVentanaModal : Component
{
    public static AdministradorVentanaModal? Padre { get => Runtime.Current.Instances.Get<AdministradorVentanaModal>(); set => Runtime.Current.Instances.Set(value); }

    public AudioSource? PadreAudio;
    public GameObject? VentanaDialogo;
    public Text? DescripcionMision;
    public Button? BotonAceptarMision;
    public Button? BotonCancelar;
    public Image? ImagenNpcMision;
    public RectTransform? RutaIconNpcMision;
    public RectTransform? RutaBotonesNpcMision;
    public AudioClip[] EscrituraAudio = [];
    public int TiempoEscritura = 1000;
    public GameObject? VentanaCargando;
    public GameObject? VentanaModalObj;
    public Text? TituloModal;
    public Text? DescripcionModal;
    public Button? BotonAceptarModal;
    public Button? BotonCancelarModal;

    private const float DuracionEntrada = 0.35f;

    // The typewriter that owns each text; an older one finding the text taken stops typing.
    private readonly Dictionary<Text, int> _escritores = new();
    private readonly HashSet<Text> _completar = new();
    private int _ultimaEscritura;
    private Routine? _dialogo;
    private float? _tamanoMensaje;

    /// <summary>The one live instance, or null when there is none.</summary>
    public static AdministradorVentanaModal? Vivo => Padre is { IsDestroyed: false } p ? p : null;

    protected override void Awake()
    {
        if (Vivo is null) Padre = this;
        else GameObject.Destroy(this);
    }

    public void MostrarVentanaCargando(bool Valor) => VentanaCargando?.SetActive(Valor);

    /// <summary>Opens the modal window; without <paramref name="Cancelar"/> it shows only the accept button, which then just closes it.</summary>
    public void MostrarVentanaModal(string? Titulo, string? Descripcion, Action? Aceptar, Action? Cancelar)
    {
        VentanaModalObj?.SetActive(true);
        if (TituloModal is not null) TituloModal.Content = Titulo ?? "";
        if (DescripcionModal is not null) DescripcionModal.Content = Descripcion ?? "";
        BotonAceptarModal?.OnClick.RemoveAllListeners();
        BotonCancelarModal?.OnClick.RemoveAllListeners();

        BotonAceptarModal?.OnClick.AddListener(() =>
        {
            CerrarVentanaModal();
            Aceptar?.Invoke();
        });
        if (BotonCancelarModal is null) return;
        BotonCancelarModal.GameObject.SetActive(Cancelar is not null);
        if (Cancelar is null) return;
        BotonCancelarModal.OnClick.AddListener(() =>
        {
            CerrarVentanaModal();
            Cancelar();
        });
    }

    public void CerrarVentanaModal() => VentanaModalObj?.SetActive(false);

    /// <summary>
    /// Opens a mission dialog: the picture and its buttons slide in while the message is typed, then the
    /// buttons show. Everything up to the first typed letter happens within this call; an empty message
    /// shows the buttons at once. Without <paramref name="SprNpc"/> the game's guide speaks. A dialog opened
    /// while another is typing takes over the window.
    /// </summary>
    public void MostrarDialogoMision(string? DescripcionRc, Sprite? SprNpc, Action? AceptarEvento, bool MostrarBotonCancelar, Action? CancelarEvento)
    {
        if (DescripcionMision is null)
        {
            Runtime.Current.Log.Error($"{Name}: the mission dialog has no message text");
            return;
        }
        StopRoutine(_dialogo);
        _dialogo = StartRoutine(DialogoMision(DescripcionRc, SprNpc, AceptarEvento, MostrarBotonCancelar, CancelarEvento, DescripcionMision));
    }

    /// <summary>
    /// Closes the mission dialog at once: its typing stops where it was, with its key clicks, and its
    /// buttons never show. For whoever opened it and goes away first (a level left while its mission is typed).
    /// </summary>
    public void CerrarDialogoMision()
    {
        StopRoutine(_dialogo);
        _dialogo = null;
        if (DescripcionMision is not null)
        {
            _escritores.Remove(DescripcionMision);
            _completar.Remove(DescripcionMision);
        }
        PadreAudio?.Stop();
        VentanaDialogo?.SetActive(false);
    }

    /// <summary>
    /// Types <paramref name="txt"/> into <paramref name="Escritor"/>, letter i at i times <see cref="TiempoEscritura"/>
    /// milliseconds, ending one wait after the last letter. The letters follow the clock, not the frames: a slow
    /// frame shows every letter that came due during it, so the text reads at the same pace at any frame rate.
    /// <see cref="CompletarTexto"/> shows the rest at once and ends the typing. True once the typing has ended;
    /// false when a later typewriter took over the same text, which stops this one.
    /// </summary>
    public async Task<bool> MostrarTextoSuaveEscritura(string? txt, Text Escritor)
    {
        int turno = ++_ultimaEscritura;
        _escritores[Escritor] = turno;
        _completar.Remove(Escritor);
        if (string.IsNullOrEmpty(txt))
        {
            Runtime.Current.Log.Error("no hay texto de dialogo");
            Soltar(Escritor, turno);
            return true;
        }
        double inicio = Runtime.Current.GameTime.Now, porLetra = Math.Max(0, TiempoEscritura) / 1000.0;
        int escritas = 0;
        while (true)
        {
            bool completar = _completar.Contains(Escritor);
            double pasado = Runtime.Current.GameTime.Now - inicio + 1e-6;
            int debidas = completar || porLetra <= 0 ? txt.Length : Math.Min(txt.Length, (int)(pasado / porLetra) + 1);
            if (debidas > escritas)
            {
                SonarTecla();
                Escritor.Content += txt[escritas..debidas];
                escritas = debidas;
            }
            if (escritas == txt.Length && (completar || pasado >= txt.Length * porLetra)) break;
            await WaitSeconds(0);
            if (_escritores.GetValueOrDefault(Escritor) != turno) return false;
        }
        Soltar(Escritor, turno);
        return true;
    }

    /// <summary>Whether the mission dialog is open and still typing its message.</summary>
    public bool DialogoEscribiendo => VentanaDialogo is { ActiveSelf: true } && DescripcionMision is not null && _escritores.ContainsKey(DescripcionMision);

    /// <summary>Shows the rest of the text a typewriter is typing into <paramref name="escritor"/> on its next step, and ends it there.</summary>
    public void CompletarTexto(Text escritor)
    {
        if (_escritores.ContainsKey(escritor)) _completar.Add(escritor);
    }

    /// <summary>
    /// What a press does to the mission dialog: while it types, the whole message shows at once; once it
    /// is written, the press accepts it.
    /// </summary>
    public void AvanzarDialogo()
    {
        if (VentanaDialogo is not { ActiveSelf: true }) return;
        if (DialogoEscribiendo) CompletarTexto(DescripcionMision!);
        else if (BotonAceptarMision is { GameObject.ActiveSelf: true } aceptar) aceptar.Press();
    }

    private IEnumerator DialogoMision(string? descripcion, Sprite? npc, Action? aceptar, bool mostrarCancelar, Action? cancelar, Text mensaje)
    {
        BotonCancelar?.GameObject.SetActive(false);
        BotonAceptarMision?.GameObject.SetActive(false);
        VentanaDialogo?.SetActive(true);
        mensaje.Content = "";
        // A long message gets a smaller font so that all of it fits the speech panel.
        _tamanoMensaje ??= mensaje.FontSize;
        mensaje.FontSize = AjusteTexto.TamanoQueCabe(mensaje, descripcion ?? "", _tamanoMensaje.Value);
        Entrar(RutaIconNpcMision, new Vector2(-176, 36), new Vector2(-45, 36));
        Entrar(RutaBotonesNpcMision, new Vector2(152, 0), Vector2.Zero);
        if (ImagenNpcMision is not null) ImagenNpcMision.Sprite = npc ?? RetratoNpc.Imagen;

        var escritura = MostrarTextoSuaveEscritura(descripcion, mensaje);
        if (!escritura.IsCompleted) yield return escritura;

        if (BotonAceptarMision is not null)
        {
            BotonAceptarMision.GameObject.SetActive(true);
            Reemplazar(BotonAceptarMision, aceptar);
        }
        if (BotonCancelar is not null)
        {
            BotonCancelar.GameObject.SetActive(mostrarCancelar);
            Reemplazar(BotonCancelar, cancelar);
        }
    }

    /// <summary>Gives a dialog button one handler: close the dialog, then run the callback.</summary>
    private void Reemplazar(Button boton, Action? evento)
    {
        boton.OnClick.RemoveAllListeners();
        boton.OnClick.AddListener(() =>
        {
            VentanaDialogo?.SetActive(false);
            evento?.Invoke();
        });
    }

    /// <summary>Puts a holder at its start and slides it to where it rests; a slide still running is replaced.</summary>
    private static void Entrar(RectTransform? ruta, Vector2 desde, Vector2 hasta)
    {
        if (ruta is null) return;
        Tween.Kill(ruta);
        ruta.AnchoredPosition = desde;
        ruta.TweenAnchorPos(hasta, DuracionEntrada);
    }

    /// <summary>One key click, unless the last one still sounds; never the last clip when there are two or more.</summary>
    private void SonarTecla()
    {
        if (PadreAudio is null || PadreAudio.IsPlaying || EscrituraAudio.Length == 0) return;
        PadreAudio.PlayOneShot(EscrituraAudio[Random.Shared.Next(EscrituraAudio.Length - 1)]);
    }

    private void Soltar(Text escritor, int turno)
    {
        if (_escritores.GetValueOrDefault(escritor) != turno) return;
        _escritores.Remove(escritor);
        _completar.Remove(escritor);
    }
}
