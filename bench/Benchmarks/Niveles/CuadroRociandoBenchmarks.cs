using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Benchmarks.Niveles;

/// <summary>
/// One frame of the largest level while the built-in player sprays it: the jet's particles and their
/// hits, the three brushes of each hit, the wet marks' faders, the counts and the player's own work.
/// The level is played from its start to its first sweeps before the frames are measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 120)]
public class CuadroRociandoBenchmarks
{
    private const string Nivel = "6 - Rampa de skate";

    /// <summary>Game seconds played before measuring: the mission dialog, the walk and the first sweeps.</summary>
    private const double Comienzo = 40;

    [GlobalSetup]
    public void Preparar()
    {
        JuegoAutojugado.Preparar();
        JuegoAutojugado.JugarHasta(Nivel, Comienzo);
    }

    [Benchmark]
    public void CuadroRociando() => Runtime.Current.Step(JuegoAutojugado.Cuadro);
}
