using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Routines;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Perfil;

namespace Hidrolavado.Menus;

/// <summary>
/// The built-in player's side of the menu: it presses the menu's buttons as a player would. The first
/// visit takes the offline way in and declines the tutorial offer; every visit opens the chosen mode and
/// plays the level the mode's progress has reached, until it has played its share of levels, then it
/// ends the run. The level itself is played by the level's own built-in player.
/// </summary>
public sealed class AutojugadorMenu : Component
{
    public Button? Offline;
    public Button? Dispositivo;
    public Button? IniciarSesion;
    public AdministradorLogin? Login;
    public Button? Entrar;

    /// <summary>The way in: "offline", "device", or "name" with <see cref="Usuario"/> and <see cref="Contra"/>.</summary>
    public string Entrada = "offline";
    public string? Usuario;
    public string? Contra;
    public AdministradorNiveles? Niveles;
    public Button? Modo;

    /// <summary>Levels to play in this run; null plays every level of the mode's list.</summary>
    public int? Limite;

    /// <summary>A pause between two presses, so that a watcher sees each screen.</summary>
    public const float Pausa = 0.6f;

    /// <summary>Levels started by the built-in player during this run.</summary>
    public static int Jugados { get => JugadosDeLaPartida.Value; private set => JugadosDeLaPartida.Value = value; }
    private static readonly PerRun<int> JugadosDeLaPartida = new(static _ => 0);

    /// <summary>True when the run ended because its way in failed: the run then exits with a failure code.</summary>
    public static bool EntradaFallida { get => EntradaFallidaDeLaPartida.Value; private set => EntradaFallidaDeLaPartida.Value = value; }
    private static readonly PerRun<bool> EntradaFallidaDeLaPartida = new(static _ => false);

    /// <summary>A run started in a level: that level is the first of the levels the built-in player plays.</summary>
    public static void EmpezadoEnNivel() => Jugados = 1;

    protected override void Start() => StartRoutine(Jugar());

    private IEnumerator Jugar()
    {
        yield return Wait.Seconds(Pausa);
        if (!AdministradorLogin.Dentro)
        {
            yield return TomarEntrada();
            if (!AdministradorLogin.Dentro)
            {
                EntradaFallida = true;
                Terminar($"the {Entrada} way in failed");
                yield break;
            }
            yield return Wait.Seconds(Pausa);
        }
        if (AdministradorVentanaModal.Vivo is { VentanaDialogo.ActiveSelf: true, BotonCancelar: { } cancelar } ventanas)
        {
            yield return Wait.Until(() => cancelar.GameObject.ActiveInHierarchy || !ventanas.VentanaDialogo!.ActiveSelf);
            if (cancelar.GameObject.ActiveInHierarchy) Pulsar(cancelar, "no to the tutorial");
            yield return Wait.Seconds(Pausa);
        }
        if (Niveles is null || Modo is null) yield break;
        if (Jugados >= (Limite ?? Niveles.Niveles.Count(n => n.Error is null)))
        {
            Terminar($"{Jugados} levels played");
            yield break;
        }
        Pulsar(Modo, Modo.Name);
        yield return Wait.Until(() => Niveles.ListaCompleta);
        yield return Wait.Seconds(Pausa);
        if (Siguiente() is not { } boton)
        {
            Terminar($"no open level left after {Jugados}");
            yield break;
        }
        Jugados++;
        Pulsar(boton, boton.Name);
    }

    /// <summary>Takes the chosen way in and waits for its answer: in, or the window "Error".</summary>
    private IEnumerator TomarEntrada()
    {
        switch (Entrada)
        {
            case "device":
                Pulsar(Dispositivo, "the device way in");
                break;
            case "name":
                Pulsar(IniciarSesion, "the name way in");
                yield return Wait.Seconds(Pausa);
                Login?.UsernameInputLogin?.SetTextWithoutNotify(Usuario ?? "");
                Login?.ContraInputLogin?.SetTextWithoutNotify(Contra ?? "");
                Pulsar(Entrar, "Entrar");
                break;
            default:
                Pulsar(Offline, "the offline way in");
                break;
        }
        yield return Wait.Until(() => AdministradorLogin.Dentro || AdministradorVentanaModal.Vivo?.VentanaModalObj?.ActiveSelf == true);
    }

    /// <summary>The button of the level the mode's progress has reached (the last one once every level is open), if it is open.</summary>
    private Button? Siguiente()
    {
        var ruta = Niveles!.RutaBtMapas;
        if (ruta is null || ruta.ChildCount == 0 || administradorGlobal.Vivo is not { } global) return null;
        int progreso = Math.Min(Niveles.Siguiente(global.Progreso(global.ModoSeleccionado)), ruta.ChildCount - 1);
        return progreso < 0 ? null : ruta.GetChild(progreso).GameObject.GetComponent<Button>() is { IsInteractable: true } b ? b : null;
    }

    private static void Pulsar(Button? boton, string que)
    {
        if (boton is null) return;
        Runtime.Current.Log.Info($"autoplay: presses {LogText.Quote(que)}");
        boton.Press();
    }

    private static void Terminar(string motivo)
    {
        Runtime.Current.Log.Info($"autoplay: {motivo}; quitting");
        Runtime.Current.Quit();
    }
}
