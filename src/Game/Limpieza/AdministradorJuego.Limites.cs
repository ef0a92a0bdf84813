using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The level's limits: the spray switch that feeds the tank, the countdown and its pause, the tank, the
/// loss when one of them runs out, and the recording mode that measures a play-through in their units.
/// </summary>
public sealed partial class AdministradorJuego
{
    /// <summary>Water on or off through the washer; ignored once the level has ended.</summary>
    public void ActivarHidro(bool Valor)
    {
        if (FinalizoPartida) return;
        PadreHidro?.ActivarHidro(Valor);
        EstadoActivoHidro = Valor;
    }

    /// <summary>Holds (true) or releases the countdown.</summary>
    public void PausarGame(bool Valor) => PausarTempo = Valor;

    /// <summary>Shows the countdown's display and starts it.</summary>
    private void IniciarTemporizador()
    {
        TemporizadorMostrar?.Transform.Parent?.GameObject.SetActive(true);
        StartRoutine(Temporizador());
    }

    /// <summary>Shows the tank full and starts draining it.</summary>
    private void IniciarTanque()
    {
        if (AguaEnTanque is not null)
        {
            AguaEnTanque.GameObject.SetActive(true);
            AguaEnTanque.MaxValue = TanqueDeAgua;
            AguaEnTanque.Value = TanqueDeAgua;
        }
        StartRoutine(CalculoTanqueAgua());
    }

    /// <summary>
    /// The countdown: a second off every second unless held, shown in the player's number format; below 0
    /// the display reads "0" and the level is lost. A limit of 60 s is lost on the 61st tick.
    /// </summary>
    public IEnumerator Temporizador()
    {
        while (!FinalizoPartida)
        {
            yield return Wait.Seconds(1f);
            if (PausarTempo) continue;
            TiempoEnSegundo -= 1;
            if (TemporizadorMostrar is not null) TemporizadorMostrar.Content = TiempoEnSegundo.ToString(CultureInfo.CurrentCulture);
            if (TiempoEnSegundo < 0)
            {
                if (TemporizadorMostrar is not null) TemporizadorMostrar.Content = "0";
                Perder();
            }
        }
    }

    /// <summary>
    /// The tank: on every tick while the water is on it loses the frame's duration in seconds; at 0 or
    /// below it is empty and the level is lost. There is no wait before the first tick.
    /// </summary>
    public IEnumerator CalculoTanqueAgua()
    {
        while (!FinalizoPartida)
        {
            if (EstadoActivoHidro)
            {
                TanqueDeAgua -= Runtime.Current.GameTime.DeltaTime;
                if (AguaEnTanque is not null) AguaEnTanque.Value = TanqueDeAgua;
            }
            if (TanqueDeAgua <= 0)
            {
                TanqueDeAgua = 0;
                EstadoActivoHidro = false;
                Perder();
                yield break;
            }
            yield return Wait.Seconds(RepetidorCalAgua);
        }
    }

    /// <summary>
    /// Loses the level: the lose window shows, every routine stops and the level has ended. The washer's
    /// water goes off too: an empty tank, or a level that is over, does not go on spraying.
    /// </summary>
    public void Perder()
    {
        if (FinalizoPartida) return;
        VentanaLose?.SetActive(true);
        StopAllRoutines();
        PadreHidro?.ActivarHidro(false);
        FinalizoPartida = true;
    }

    /// <summary>
    /// The recording mode: from zero, the time grows by a tick on every tick and the tank by the water
    /// used, measured as the tank spends it. It runs until the level is left.
    /// </summary>
    public IEnumerator Recorder()
    {
        Runtime.Current.Log.Error("Comenzo a grabar datos");
        TanqueDeAgua = 0;
        TiempoEnSegundo = 0;
        while (true)
        {
            if (EstadoActivoHidro) TanqueDeAgua += Runtime.Current.GameTime.DeltaTime;
            TiempoEnSegundo += RepetidorCalAgua;
            yield return Wait.Seconds(RepetidorCalAgua);
        }
    }
}
