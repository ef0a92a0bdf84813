using System.Diagnostics;
using Engine.Hosting;
using TestSupport;

namespace Game.Tests.Perfil;

/// <summary>Waits for a network answer: frames are stepped while real time passes, since a server answers in real time.</summary>
public static class Red
{
    public static bool Esperar(Func<bool> listo, double segundosReales = 15)
    {
        var reloj = Stopwatch.StartNew();
        while (!listo())
        {
            if (reloj.Elapsed.TotalSeconds > segundosReales) return false;
            Thread.Sleep(2);
            Runtime.Current.Step(EngineTest.Frame);
        }
        return true;
    }
}
