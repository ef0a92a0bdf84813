using BenchmarkDotNet.Attributes;

namespace Benchmarks.Niveles;

/// <summary>
/// A level from its start, as the game plays it with the built-in player: the scene built from its file
/// with its dirt maps, the mission dialog accepted, the first reading, the walk to the dirtiest object and
/// the first seconds of spraying, at 60 frames a second of game time.
/// </summary>
[MemoryDiagnoser]
public class NivelAutojugadoBenchmarks
{
    /// <summary>Game seconds played per run: the start and the first sweeps.</summary>
    private const double Segundos = 20;

    [Params("1 - Patio trasero", "6 - Rampa de skate")]
    public string Escena = "";

    [IterationSetup]
    public void Preparar()
    {
        JuegoAutojugado.Preparar();
    }

    [Benchmark]
    public void ComienzoYPrimerosSegundos() => JuegoAutojugado.JugarHasta(Escena, Segundos);
}
