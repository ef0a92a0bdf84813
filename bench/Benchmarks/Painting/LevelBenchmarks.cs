using System.Diagnostics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Engine.Graphics;
using Engine.Hosting;
using Hidrolavado.Limpieza;

namespace Benchmarks.Painting;

/// <summary>
/// A large level's painting on the main thread: the first three seconds while every object's wet marks
/// dry (faders, counters, uploads' CPU side), the same while the jet sweeps the first object (five hits a
/// frame, three brushes each), and the level's first frame (its objects as the scene builder left them, stepped once). Mean is
/// per frame; the extra columns give the 99th percentile of single frames and the memory each object
/// keeps alive, GPU copies included. Runs in-process so the columns read what the runs recorded.
/// </summary>
[Config(typeof(LevelConfig))]
[MemoryDiagnoser]
public class LevelBenchmarks
{
    public const int Frames = 180;
    private const int HitsPerFrame = 5;
    private const int Iterations = 8;

    /// <summary>Per benchmark, each run's frame times; the last <see cref="Iterations"/> runs are the measured ones.</summary>
    private static readonly Dictionary<string, List<List<double>>> FrameTimes = new();
    private readonly byte[] _staging = new byte[512 * 512 * 4];
    private Dictionary<string, Texture> _maps = null!;
    private DirtyLevel _level = null!;

    [Params(20)]
    public int Objects;

    [GlobalSetup]
    public void LoadMaps() => _maps = DirtyLevel.LoadMaps();

    [IterationSetup(Targets = [nameof(Wet_frame), nameof(Spraying_frame)])]
    public void StartLevel()
    {
        _level = DirtyLevel.Build(Objects, _maps);
        _level.Step(_staging);
        _level.PrepareSweep(Frames, HitsPerFrame);
    }

    /// <summary>The level's objects as its scene builder leaves them, with the surfaces of the last run forgotten.</summary>
    [IterationSetup(Target = nameof(First_frame))]
    public void BuildLevel()
    {
        Runtime.Start();
        AdministradorJuego.Padre = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _level = DirtyLevel.Build(Objects, _maps);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Wet_frame() => Run(nameof(Wet_frame), spray: false);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Spraying_frame() => Run(nameof(Spraying_frame), spray: true);

    [Benchmark]
    public void First_frame()
    {
        var times = NewRun(nameof(First_frame));
        long start = Stopwatch.GetTimestamp();
        _level.Step(_staging);
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private void Run(string name, bool spray)
    {
        var times = NewRun(name);
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (spray) _level.Spray(HitsPerFrame);
            _level.Step(_staging);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static List<double> NewRun(string name)
    {
        if (!FrameTimes.TryGetValue(name, out var runs)) FrameTimes[name] = runs = new List<List<double>>();
        runs.Add(new List<double>());
        return runs[^1];
    }

    /// <summary>
    /// Bytes a level of <paramref name="objects"/> keeps alive while it runs (after its counts and three
    /// seconds of play) and frees when it goes, per object, plus the GPU copies of its two textures.
    /// </summary>
    public static double KeptPerObjectMegabytes(int objects)
    {
        var (alive, gpu) = RunLevel(objects);
        Runtime.Start();
        // The level manager's single instance outlives its scene; it holds every element.
        AdministradorJuego.Padre = null;
        long gone = GC.GetTotalMemory(forceFullCollection: true);
        return (alive - gone + gpu) / (double)objects / (1024 * 1024);
    }

    /// <summary>Memory in use with the level running, and the bytes of its textures' GPU copies; nothing of the level stays on this frame's stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (long Alive, long Gpu) RunLevel(int objects)
    {
        var staging = new byte[512 * 512 * 4];
        var level = DirtyLevel.Build(objects, DirtyLevel.LoadMaps());
        level.RunUntilCounted(staging);
        for (int i = 0; i < Frames; i++) level.Step(staging);
        long gpu = 0;
        foreach (var o in level.Objects)
            gpu += o.PaintTextPrimaria!.Texture.Pixels.Length + o.PaintTextSecundario!.Texture.Pixels.Length;
        return (GC.GetTotalMemory(forceFullCollection: true), gpu);
    }

    private sealed class LevelConfig : ManualConfig
    {
        public LevelConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(1).WithIterationCount(Iterations));
            AddColumn(new P99Column(), new KeptColumn());
        }
    }

    private sealed class P99Column : IColumn
    {
        public string Id => nameof(P99Column);
        public string ColumnName => "P99 frame";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "99th percentile of the single frames of the measured iterations, in ms";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            if (!FrameTimes.TryGetValue(benchmarkCase.Descriptor.WorkloadMethod.Name, out var runs) || runs.Count == 0) return "-";
            var sorted = runs.TakeLast(Iterations).SelectMany(t => t).Order().ToList();
            return $"{sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.99))]:0.00} ms";
        }
    }

    private sealed class KeptColumn : IColumn
    {
        private readonly Dictionary<int, double> _kept = new();

        public string Id => nameof(KeptColumn);
        public string ColumnName => "Kept per object";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 1;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Memory a running level keeps alive per object, GPU copies included, in MB";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            if (benchmarkCase.Descriptor.WorkloadMethod.Name != nameof(First_frame)) return "-";
            int objects = (int)benchmarkCase.Parameters[nameof(Objects)];
            if (!_kept.TryGetValue(objects, out double mb)) _kept[objects] = mb = KeptPerObjectMegabytes(objects);
            return $"{mb:0.00} MB";
        }
    }
}
