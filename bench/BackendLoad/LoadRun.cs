using System.Diagnostics;
using System.Runtime;

namespace BackendLoad;

/// <summary>Runs one kind of request from many clients at once for a fixed time and measures each answer.</summary>
static class LoadRun
{
    /// <summary>
    /// Rate, latency, and CPU per answered request: of this process (clients and servers together) and of the
    /// database's own processes, where they can be read.
    /// </summary>
    public sealed record Figures(string Name, double RequestsPerSecond, double P50Ms, double P99Ms, int Failures, double ProcessUsPerRequest, double? DatabaseUsPerRequest,
        IReadOnlyDictionary<string, int> FailureReasons, double WarmUpSeconds);

    /// <summary>The most failures of one run whose answer is read for its reason; the rest are only counted.</summary>
    const int ReasonsRead = 100;

    /// <summary>Warm-up goes on in these slices until the runtime compiles fewer than <see cref="QuietCompilations"/> methods in one.</summary>
    static readonly TimeSpan WarmUpSlice = TimeSpan.FromMilliseconds(500);

    const int QuietCompilations = 10;

    /// <summary>The longest warm-up, for a machine so busy that the runtime never falls quiet.</summary>
    static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Each client repeats <paramref name="request"/> (given the client's index) until the time is up; a warm-up
    /// first, not measured: at least <paramref name="warmUp"/>, and then until the runtime has compiled the route's
    /// code fully (its optimised compilations done, which a busy machine delays by many seconds). A request that
    /// throws or answers an error counts as a failure, and the first few failures' reasons (status and error code,
    /// or the exception) are kept.
    /// </summary>
    public static async Task<Figures> MeasureAsync(string name, int clients, TimeSpan warmUp, TimeSpan duration, Func<int, Task<HttpResponseMessage>> request, DatabaseCpu? database = null)
    {
        var warming = Stopwatch.StartNew();
        await RunAsync(clients, warmUp, request);
        for (long compiled = JitInfo.GetCompiledMethodCount(); warming.Elapsed < LongestWarmUp;)
        {
            await RunAsync(clients, WarmUpSlice, request);
            long before = compiled;
            compiled = JitInfo.GetCompiledMethodCount();
            if (compiled - before < QuietCompilations) break;
        }
        var warmedFor = warming.Elapsed;
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var databaseBefore = database?.Used();
        var (latencies, failures, reasons, elapsed) = await RunAsync(clients, duration, request);
        process.Refresh();
        double perRequest(TimeSpan used) => used.TotalMicroseconds / Math.Max(1, latencies.Count);
        double processUs = perRequest(process.TotalProcessorTime - cpuBefore);
        double? databaseUs = database is null ? null : perRequest(database.Used() - databaseBefore!.Value);
        latencies.Sort();
        return new Figures(name, latencies.Count / elapsed.TotalSeconds, Percentile(latencies, 0.50), Percentile(latencies, 0.99), failures, processUs, databaseUs, reasons,
            warmedFor.TotalSeconds);
    }

    static async Task<(List<double> Latencies, int Failures, Dictionary<string, int> Reasons, TimeSpan Elapsed)> RunAsync(int clients, TimeSpan duration,
        Func<int, Task<HttpResponseMessage>> request)
    {
        var all = new List<double>();
        var reasons = new Dictionary<string, int>();
        int failures = 0;
        void Failed(string reason)
        {
            if (Interlocked.Increment(ref failures) > ReasonsRead) return;
            lock (reasons) reasons[reason] = reasons.GetValueOrDefault(reason) + 1;
        }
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
                    else Failed($"{(int)answer.StatusCode} {await ErrorCodeAsync(answer)}");
                }
                catch (HttpRequestException e)
                {
                    Failed(e.Message);
                }
            }
            lock (all) all.AddRange(mine);
        })).ToList();
        await Task.WhenAll(workers);
        return (all, failures, reasons, watch.Elapsed);
    }

    /// <summary>The error body's code, or the start of a body that is not the server's error.</summary>
    static async Task<string> ErrorCodeAsync(HttpResponseMessage answer)
    {
        string body = await answer.Content.ReadAsStringAsync();
        try
        {
            if (System.Text.Json.JsonDocument.Parse(body).RootElement.TryGetProperty("code", out var code)) return code.ToString();
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return body.Length > 80 ? body[..80] : body;
    }

    static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
}
