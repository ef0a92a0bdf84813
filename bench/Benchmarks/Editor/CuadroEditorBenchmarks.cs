using System.Numerics;
using BenchmarkDotNet.Attributes;
using Benchmarks.Niveles;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Editor;

namespace Benchmarks.Editor;

/// <summary>
/// One frame of the level editor with 40 props placed, half of them dirty with their maps drawn, the last one
/// selected: its view, its handles and rings, its panels and its status line. No drawing: the headless host.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 120)]
public class CuadroEditorBenchmarks
{
    [GlobalSetup]
    public void Preparar()
    {
        JuegoAutojugado.Preparar();
        var editor = new EditorNiveles(DisenoNivel.Nuevo("banco de pruebas", "banco de pruebas") with { Min = new Vector2(-20, -20), Max = new Vector2(20, 20) }, semilla: 5);
        var formas = CatalogoPiezas.Lavables.Take(10).Concat(CatalogoPiezas.Decorados.Take(10)).Select(p => p.Forma).ToList();
        for (int i = 0; i < 40; i++) editor.Colocar(formas[i % formas.Count], new Vector2(-18 + i % 8 * 5, -18 + i / 8 * 8));
        SesionEditor.Actual = new SesionEditor(editor);
        Runtime.Current.SceneManager.LoadScene(EscenasEditor.Nombre);
        while (SesionEditor.Actual.Mapas.Pendientes > 0 || Runtime.Current.GameTime.Now < 1) Runtime.Current.Step(JuegoAutojugado.Cuadro);
    }

    [Benchmark]
    public void CuadroEditor() => Runtime.Current.Step(JuegoAutojugado.Cuadro);
}
