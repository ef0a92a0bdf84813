using System.Globalization;
using Engine.Diagnostics;

namespace Benchmarks;

/// <summary>
/// Cases measured in turns in one process: each round times a batch of every case, one after another, so
/// a change of the machine's load reaches every case alike and the ratios hold. Time is the main thread's
/// processor time; the figure per case is its median batch, divided by the batch's operations.
/// </summary>
internal static class Interleaved
{
    public sealed record Case(string Name, Action Setup, Action Operation);

    public static void Run(string title, IReadOnlyList<Case> cases, int rounds = 30, int batch = 200)
    {
        var times = cases.Select(_ => new List<double>()).ToArray();
        foreach (var c in cases) c.Setup();
        // A first round warms every case up and is not counted.
        for (int round = -1; round < rounds; round++)
            for (int i = 0; i < cases.Count; i++)
            {
                double start = ThreadClock.Seconds;
                for (int k = 0; k < batch; k++) cases[i].Operation();
                if (round >= 0) times[i].Add((ThreadClock.Seconds - start) / batch);
            }
        var medians = times.Select(Median).ToArray();
        Console.WriteLine($"{title} ({rounds} rounds of {batch}, {(ThreadClock.CountsProcessorTime ? "main-thread processor time" : "elapsed time")})");
        Console.WriteLine($"{"case",-32} {"median",12} {"ratio",8}");
        for (int i = 0; i < cases.Count; i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cases[i].Name,-32} {medians[i] * 1e6,9:F2} us {medians[i] / medians[0],8:F2}"));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
