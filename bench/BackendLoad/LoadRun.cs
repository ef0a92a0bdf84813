using System.Diagnostics;

namespace BackendLoad;

/// <summary>Runs one kind of request from many clients at once for a fixed time and measures each answer.</summary>
static class LoadRun
{
    /// <summary>
    /// Rate, latency, and CPU per answered request: of this process (clients and servers together) and of the
    /// database's own processes, where they can be read.
    /// </summary>
    public sealed record Figures(string Name, double RequestsPerSecond, double P50Ms, double P99Ms, int Failures, double ProcessUsPerRequest, double? DatabaseUsPerRequest);

    /// <summary>
    /// Each client repeats <paramref name="request"/> (given the client's index) until the time is up; a warm-up
    /// first, not measured, long enough for the runtime to have compiled the route's code fully (a busy machine
    /// delays that by seconds). A request that throws or answers an error counts as a failure.
    /// </summary>
    public static async Task<Figures> MeasureAsync(string name, int clients, TimeSpan warmUp, TimeSpan duration, Func<int, Task<HttpResponseMessage>> request, DatabaseCpu? database = null)
    {
        await RunAsync(clients, warmUp, request);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var databaseBefore = database?.Used();
        var (latencies, failures, elapsed) = await RunAsync(clients, duration, request);
        process.Refresh();
        double perRequest(TimeSpan used) => used.TotalMicroseconds / Math.Max(1, latencies.Count);
        double processUs = perRequest(process.TotalProcessorTime - cpuBefore);
        double? databaseUs = database is null ? null : perRequest(database.Used() - databaseBefore!.Value);
        latencies.Sort();
        return new Figures(name, latencies.Count / elapsed.TotalSeconds, Percentile(latencies, 0.50), Percentile(latencies, 0.99), failures, processUs, databaseUs);
    }

    static async Task<(List<double> Latencies, int Failures, TimeSpan Elapsed)> RunAsync(int clients, TimeSpan duration, Func<int, Task<HttpResponseMessage>> request)
    {
        var all = new List<double>();
        int failures = 0;
        var watch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var mine = new List<double>();
            while (watch.Elapsed < duration)
            {
                long start = Stopwatch.GetTimestamp();
                try
                {
                    using var answer = await request(client);
                    if (answer.IsSuccessStatusCode) mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    else Interlocked.Increment(ref failures);
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref failures);
                }
            }
            lock (all) all.AddRange(mine);
        })).ToList();
        await Task.WhenAll(workers);
        return (all, failures, watch.Elapsed);
    }

    static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
}
