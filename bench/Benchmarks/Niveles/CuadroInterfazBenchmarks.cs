using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Benchmarks.Niveles;

/// <summary>
/// One frame of the largest level as a person sees it before the first spray, without a window to draw
/// in: the level's HUD, its counters and key hints, and the mission dialog open over them, with the
/// layout, the events and every component's step. The allocation per frame is the figure to watch.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 600)]
public class CuadroInterfazBenchmarks
{
    private const string Nivel = "6 - Rampa de skate";

    [GlobalSetup]
    public void Preparar()
    {
        JuegoAutojugado.Preparar(autojugar: false);
        // The building, the first readings of the dirt and the dialog's opening tweens.
        JuegoAutojugado.JugarHasta(Nivel, 5);
    }

    [Benchmark]
    public void CuadroConDialogo() => Runtime.Current.Step(JuegoAutojugado.Cuadro);
}
