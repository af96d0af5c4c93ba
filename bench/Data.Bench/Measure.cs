/*
 * Gives each call of an operation its own stopwatch, sorts the samples and prints two of them
 * picked by index.
 */
using System.Diagnostics;

namespace Kelvane.Bench.Data;

/// <summary>Runs an operation a bounded number of times (warm-up first) and reports the median and the 90th percentile.</summary>
internal static class Measure
{
    public static void Run(string name, Action operation, int iterations = 200, double maxSeconds = 5)
    {
        // At most ten calls, and maxSeconds does not limit them.
        for (var i = 0; i < Math.Min(10, iterations); i++) operation();
        var samples = new List<double>(iterations);
        var total = Stopwatch.StartNew();
        // The limit is checked between calls, so one slow call can overrun it.
        for (var i = 0; i < iterations && total.Elapsed.TotalSeconds < maxSeconds; i++)
        {
            var sw = Stopwatch.StartNew();
            operation();
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        samples.Sort();
        var median = samples[samples.Count / 2];
        // With 200 samples this picks index 180, and the median is index 100.
        var p90 = samples[(int)(samples.Count * 0.9)];
        Console.WriteLine($"{name,-58} median {Format(median),10}   p90 {Format(p90),10}   ({samples.Count} runs)");
    }

    private static string Format(double ms) => ms >= 1 ? $"{ms:F2} ms" : $"{ms * 1000:F1} µs";
}
