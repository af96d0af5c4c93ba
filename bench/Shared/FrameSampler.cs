using System.Diagnostics;
using Kelvane.Engine.Core;

namespace Kelvane.Bench;

/// <summary>CPU time and managed bytes allocated by each measured frame of a headless runtime.</summary>
public sealed class FrameSamples(double[] milliseconds, long[] allocated, int warmUpFrames)
{
    public double[] Milliseconds { get; } = milliseconds;
    public long[] Allocated { get; } = allocated;
    public int WarmUpFrames { get; } = warmUpFrames;
    public int Count => Milliseconds.Length;

    private readonly double[] sorted = milliseconds.OrderBy(t => t).ToArray();

    public double Mean => Milliseconds.Average();
    public double Max => sorted[^1];
    public double Percentile(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    public string CpuLine => $"mean {Mean:0.000} ms, p50 {Percentile(0.50):0.000} ms, p99 {Percentile(0.99):0.000} ms, max {Max:0.000} ms";
}

/// <summary>
/// Runs frames at 60 per second: a warm-up, then the measured frames. The warm-up is counted by the wall
/// clock as well as by frames: the runtime recompiles hot code in the background for a while after it
/// first runs, and frames measured during that would show the compiler, not the game.
/// </summary>
public static class FrameSampler
{
    public static FrameSamples Run(EngineRuntime runtime, int warmUpFrames, int frames, Action<int> drive, Action? warmedUp = null)
    {
        var warmUpClock = Stopwatch.StartNew();
        var frame = 0;
        for (; frame < warmUpFrames || warmUpClock.Elapsed.TotalSeconds < 3; frame++)
        {
            drive(frame);
            runtime.RunFrame(1.0 / 60.0);
        }
        var warmedUpFrames = frame;
        warmedUp?.Invoke();

        var times = new double[frames];
        var allocated = new long[frames];
        for (var i = 0; i < frames; i++, frame++)
        {
            drive(frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(1.0 / 60.0);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        return new FrameSamples(times, allocated, warmedUpFrames);
    }
}
