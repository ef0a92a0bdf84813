using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Benchmarks.Engine;

/// <summary>
/// One engine frame of a busy scene: 1,000 objects with an every-frame component, 200 routines that
/// wait a frame at a time and 200 endless tweens; measured against a frame of the empty world.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int Objects = 1000;
    private const int Routines = 200;
    private const int Tweens = 200;

    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void Update() => Angle += 90f * Runtime.Current.GameTime.DeltaTime;

        public IEnumerator Tick()
        {
            while (true)
            {
                Angle += 1f;
                yield return null;
            }
        }
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        Runtime.Start().Log.WriteToConsole = false;
        Runtime.Current.Step(1f / 60f);
    }

    [GlobalSetup(Target = nameof(BusyFrame))]
    public void SetupBusy()
    {
        Runtime.Start().Log.WriteToConsole = false;
        for (int i = 0; i < Objects; i++)
        {
            var obj = new GameObject($"object {i}");
            var spinner = obj.AddComponent<Spinner>();
            if (i < Routines) spinner.StartRoutine(spinner.Tick());
            if (i < Tweens)
                Tween.LocalMove(obj.Transform, new Vector3(i, 1, 0), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // Let every first-frame step run before measuring.
        Runtime.Current.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Current.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Runtime.Current.Step(1f / 60f);

    [Benchmark]
    public void BusyFrame() => Runtime.Current.Step(1f / 60f);
}
