/*
 * Drives one scenario and reduces its timings to a LoadResult. RunAsync runs LoopAsync for the
 * warm-up and drops that result, then runs it again for the measured period and merges what the
 * clients return. Each client task owns its list and failure count, so nothing is locked;
 * Task.WhenAll hands them back together.
 */
using System.Diagnostics;
using System.Net;

namespace Kelvane.Server.Bench;

/// <summary>
/// Closed-loop load: each client sends its next request as soon as the last one answered, for a
/// fixed time, and every latency is kept to compute percentiles.
/// </summary>
public static class LoadRunner
{
    public static async Task<LoadResult> RunAsync(string storage, string scenario, int clients, TimeSpan warmup, TimeSpan measure,
        Func<int, HttpRequestMessage> request, HttpClient http)
    {
        if (warmup > TimeSpan.Zero) await LoopAsync(clients, warmup, request, http);
        var started = Stopwatch.GetTimestamp();
        var perClient = await LoopAsync(clients, measure, request, http);
        // Real elapsed time rather than the asked one: requests in flight at the deadline still
        // finish and are counted.
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;

        var latencies = perClient.SelectMany(c => c.Latencies).Order().ToArray();
        var failures = perClient.Sum(c => c.Failures);
        return new LoadResult(storage, scenario, latencies.Length, failures, latencies.Length / elapsed,
            Percentile(latencies, 0.50), Percentile(latencies, 0.99));
    }

    private static async Task<(List<double> Latencies, long Failures)[]> LoopAsync(int clients, TimeSpan duration,
        Func<int, HttpRequestMessage> request, HttpClient http)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        return await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var latencies = new List<double>(100_000);
            long failures = 0;
            while (Stopwatch.GetTimestamp() < deadline)
            {
                using var message = request(client);
                var sent = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(message);
                await response.Content.LoadIntoBufferAsync();
                latencies.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                // Another status counts as a failure and keeps its latency; an exception from
                // SendAsync instead ends the run.
                if (response.StatusCode != HttpStatusCode.OK) failures++;
            }
            return (latencies, failures);
        })));
    }

    /// <summary>
    /// Nearest rank: of 5 samples, p = 0.50 gives ceil(2.5) - 1 = index 2, the third smallest.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
