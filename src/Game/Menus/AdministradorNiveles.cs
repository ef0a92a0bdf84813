using Hidrolavado.Idiomas;
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Perfil;

namespace Hidrolavado.Menus;

/// <summary>
/// The menu's level selection: the lobby with the four game modes and the level list. Opening a mode
/// slides the lobby up and the list in, records the mode's flags in the player state and builds one
/// button per level, open up to the mode's progress. It also offers the tutorial once per install.
/// </summary>
public sealed class AdministradorNiveles : Component
{
    public administradorGlobal? PadreGlobal;
    public List<LevelInformacion> Niveles = new();

    /// <summary>
    /// Makes one level button under the given parent, as copies of one template: child 0 the next-level
    /// marker, child 1 the number, child 2 the picture.
    /// </summary>
    public Func<Transform, Button>? BotonMapas;

    /// <summary>The player's own levels, listed after the mode's levels under "Mis niveles", every one open.</summary>
    public List<LevelInformacion> MisNiveles = new();

    /// <summary>Makes the heading of the player's levels and the button of one of them, done or not by their own progress.</summary>
    public Action<Transform>? CabeceraMisNiveles;
    public Func<Transform, LevelInformacion, Button>? BotonMiNivel;

    public Transform? RutaBtMapas;
    public Sprite? IconoTutorial;
    public RectTransform? VentanaMenuLobby;
    public RectTransform? VentanaListadoMapas;
    public float TiempoTrasladoVentana = 0.45f;
    public Ease ModoTraslado = Ease.OutCubic;

    /// <summary>How far the windows slide out of sight, in layout units: the lobby up, the list down.</summary>
    public const float Traslado = 512;

    public const string EscenaTutorial = "0 - Tutorial";


    private Routine? _lista;

    /// <summary>True once the last build of the level list has placed every button.</summary>
    public bool ListaCompleta { get; private set; }

    protected override void Start()
    {
        PadreGlobal = administradorGlobal.Vivo;
        if (PadreGlobal is null) return;
        PadreGlobal.ModoJuegoTemporizador = false;
        PadreGlobal.ModoJuegoTanqueDeAgua = false;
    }

    public void AbrirModoJuegoLibre() => AbrirModo(temporizador: false, tanque: false);
    public void AbrirModoJuegoTiempo() => AbrirModo(temporizador: true, tanque: false);
    public void AbrirModoJuegoLimite() => AbrirModo(temporizador: false, tanque: true);
    public void AbrirModoJuegoTodo() => AbrirModo(temporizador: true, tanque: true);

    private void AbrirModo(bool temporizador, bool tanque)
    {
        VentanaListadoMapas?.GameObject.SetActive(true);
        Deslizar(VentanaMenuLobby, Traslado, alTerminar: () => VentanaMenuLobby?.GameObject.SetActive(false));
        Deslizar(VentanaListadoMapas, 0, alTerminar: null);
        var global = PadreGlobal ?? administradorGlobal.Vivo;
        int progreso = 0;
        if (global is not null)
        {
            global.ModoJuegoTemporizador = temporizador;
            global.ModoJuegoTanqueDeAgua = tanque;
            progreso = global.Progreso(global.ModoSeleccionado);
        }
        GenerarMapas(progreso);
    }

    /// <summary>Brings the lobby back and slides the list away; the mode's flags stay as they are.</summary>
    public void CerrarModoJuego()
    {
        VentanaMenuLobby?.GameObject.SetActive(true);
        Deslizar(VentanaMenuLobby, 0, alTerminar: null);
        Deslizar(VentanaListadoMapas, -Traslado, alTerminar: () => VentanaListadoMapas?.GameObject.SetActive(false));
    }

    public void SeleccionarNivel(string val)
    {
        if (administradorGlobal.Vivo is { } global) global.NivelSeleccionado = val;
        AdministradorViajarMapas.Padre?.ViajarMapa(val);
    }

    /// <summary>Offers the tutorial unless it was offered before; the offer is recorded before the dialog opens.</summary>
    public void VerificarTutorial()
    {
        if (Runtime.Current.Prefs.HasKey(LlavesLocales.Tutorial) && Runtime.Current.Prefs.GetInt(LlavesLocales.Tutorial) != 0) return;
        TutorialListo();
        AdministradorVentanaModal.Vivo?.MostrarDialogoMision(Textos.OfertaTutorial, IconoTutorial,
            () => SeleccionarNivel(EscenaTutorial), MostrarBotonCancelar: true, CancelarEvento: null);
    }

    public void TutorialListo() => Runtime.Current.Prefs.SetInt(LlavesLocales.Tutorial, 1);

    public void GenerarMapas(int Valor)
    {
        if (_lista is not null) StopRoutine(_lista);
        _lista = StartRoutine(GenerarMapas2(Valor));
    }

    /// <summary>
    /// The place of the level to play next for progress <paramref name="Valor"/> (<see cref="NumeroNivel"/>): the
    /// first playable level at or after the one it names, so a left-out level never holds the road up. At or beyond
    /// the list's end when none is left.
    /// </summary>
    public int Siguiente(int Valor)
    {
        int i = NumeroNivel.PlazaSiguiente(Valor);
        if (i < 0) return i;
        while (i < Niveles.Count && Niveles[i].Error is not null) i++;
        return i;
    }

    /// <summary>
    /// Builds the list for progress <paramref name="Valor"/>, one frame per step: levels up to the next one open
    /// (the next one with the marker), later ones and left-out ones locked. An open button takes three frames, a
    /// locked one two.
    /// </summary>
    public IEnumerator GenerarMapas2(int Valor)
    {
        Valor = Siguiente(Valor);
        ListaCompleta = false;
        if (RutaBtMapas is not null)
            foreach (var viejo in RutaBtMapas.Children.ToArray()) GameObject.Destroy(viejo.GameObject);
        for (int i = 0; i < Niveles.Count && RutaBtMapas is not null && BotonMapas is not null; i++)
        {
            var nivel = Niveles[i];
            var boton = BotonMapas(RutaBtMapas);
            var t = boton.Transform;
            if (t.GetChild(2).GameObject.GetComponent<Image>() is { } imagen) imagen.Sprite = nivel.MapIcon;
            if (t.GetChild(1).GameObject.GetComponent<Text>() is { } numero) numero.Content = NumeroNivel.DePlaza(i).ToString(CultureInfo.InvariantCulture);
            yield return null;
            if (i > Valor || nivel.Error is not null)
            {
                boton.Interactable = false;
                yield return null;
                continue;
            }
            var marcador = t.GetChild(0).GameObject;
            if (i == Valor) marcador.SetActive(true);
            else GameObject.Destroy(marcador);
            yield return null;
            string escena = nivel.MapaIndex;
            boton.OnClick.AddListener(() => SeleccionarNivel(escena));
            yield return null;
        }
        if (MisNiveles.Count > 0 && RutaBtMapas is not null && BotonMiNivel is not null)
        {
            CabeceraMisNiveles?.Invoke(RutaBtMapas);
            foreach (var propio in MisNiveles)
            {
                string escena = propio.MapaIndex;
                BotonMiNivel(RutaBtMapas, propio).OnClick.AddListener(() => SeleccionarNivel(escena));
                yield return null;
            }
        }
        ListaCompleta = true;
    }

    private void Deslizar(RectTransform? ventana, float y, Action? alTerminar)
    {
        if (ventana is null) return;
        Tween.Kill(ventana);
        ventana.TweenAnchorPosY(y, TiempoTrasladoVentana).SetEase(ModoTraslado).OnComplete(alTerminar);
    }
}
