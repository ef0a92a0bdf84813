using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Escenas;

namespace Benchmarks.Washer;

/// <summary>
/// One frame of the test yard at 60 frames a second: the worker idle, then spraying each water mode at
/// the crate (particles, their hits, the paint stamps, the jet mesh and its ray, the dirt counters).
/// </summary>
[MemoryDiagnoser]
public class PatioBenchmarks
{
    private const float Cuadro = 1f / 60f;

    [Params(-1, 0, 1, 2)]
    public int Pico;

    [GlobalSetup]
    public void Preparar()
    {
        Runtime.Start();
        Runtime.Current.Log.WriteToConsole = false;
        ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene("patio de pruebas");
        var patio = EscenaNivel.Actual!.Equipo;
        for (int i = 0; i < 90; i++) Runtime.Current.Step(Cuadro);
        if (Pico >= 0)
        {
            patio.Jugador.Hidro.SetearPico(Pico);
            patio.Controles.RociarForzado = true;
        }
        // Long enough for the streams to fill and the spot under them to be half cleaned.
        for (int i = 0; i < 120; i++) Runtime.Current.Step(Cuadro);
    }

    [Benchmark]
    public void Cuadro60() => Runtime.Current.Step(Cuadro);
}
