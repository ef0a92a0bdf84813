using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Hidrolavado.Escenas;

namespace Benchmarks.Niveles;

/// <summary>
/// A level from its start, as the game plays it with the built-in player: the scene built from its file
/// with its dirt maps, the mission dialog accepted, the first reading, the walk to the dirtiest object and
/// the first seconds of spraying, at 60 frames a second of game time.
/// </summary>
[MemoryDiagnoser]
public class NivelAutojugadoBenchmarks
{
    private const float Cuadro = 1f / 60f;

    /// <summary>Game seconds played per run: the start and the first sweeps.</summary>
    private const double Segundos = 20;

    [Params("1 - Patio trasero", "6 - Rampa de skate")]
    public string Escena = "";

    [IterationSetup]
    public void Preparar()
    {
        Runtime.Reset();
        Log.WriteToConsole = false;
        ListaEscenas.Registrar(autojugar: true);
        using (World.HoldCreation()) Sistema.Construir();
    }

    [Benchmark]
    public void ComienzoYPrimerosSegundos()
    {
        SceneManager.LoadScene(Escena);
        while (GameTime.Now < Segundos) Runtime.Step(Cuadro);
    }
}
