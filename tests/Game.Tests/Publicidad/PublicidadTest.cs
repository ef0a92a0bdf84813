using Engine.Core;
using Engine.Hosting;
using Engine.Threading;
using Hidrolavado.Publicidad;
using Hidrolavado.Publicidad.Cliente;
using TestSupport;

namespace Game.Tests.Publicidad;

/// <summary>The adverts as the builder makes them, on a network of a chosen latency and failure rate, with a log of the continuations that ran.</summary>
public abstract class PublicidadTest : EngineTest
{
    protected readonly List<string> Corridos = new();
    protected AdministradorPublicidad Publicidad = null!;
    protected TarjetaAnuncio Tarjeta = null!;

    protected AdministradorPublicidad Construir(float latencia = 0.5f, float fallo = 0f)
    {
        Publicidad = ConstructorPublicidad.Construir(new GameObject("Sistema"), new AdClientOptions(latencia, fallo));
        Tarjeta = Publicidad.GetComponent<TarjetaAnuncio>()!;
        Frames(1);
        return Publicidad;
    }

    /// <summary>Builds the adverts and runs until the first advert has loaded.</summary>
    protected void ConAnuncioCargado()
    {
        Construir();
        Assert.True(RunUntil(() => Publicidad.interstitial is { IsLoaded: true }, 5));
    }

    /// <summary>A continuation that notes its name and whether it ran on the main thread.</summary>
    protected Action Anota(string nombre) => () => Corridos.Add(Runtime.Current.MainThread.IsMainThread ? nombre : nombre + " fuera del hilo principal");

    protected bool VentanaVisible => Publicidad.VentanaAds!.ActiveSelf;

    /// <summary>Runs the three seconds of countdown and the frame that shows the advert.</summary>
    protected static void Cuenta() => Seconds(3.05);

    /// <summary>
    /// Runs frames until the condition holds, giving worker threads wall-clock time between frames: a
    /// notification from a worker arrives when the thread runs, not after a number of frames.
    /// </summary>
    protected static bool HastaQue(Func<bool> condicion)
    {
        var limite = DateTime.UtcNow.AddSeconds(10);
        while (!condicion())
        {
            if (DateTime.UtcNow > limite) return false;
            Frames(1);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Waits until the close button can be pressed and presses it as a player would.</summary>
    protected void CerrarComoJugador()
    {
        Assert.True(RunUntil(() => Tarjeta.ListaParaCerrar, 5));
        UiPointer.Click(Tarjeta.BotonCerrar!.RectTransform);
    }
}
