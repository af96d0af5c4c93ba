namespace Kelvane.Desktop;

/// <summary>Frame durations of a run, summarised when the game closes (with --frame-stats).</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new(4096);

    private double _redrawnShares;
    private int _unchanged;

    /// <param name="redrawnShare">The share of the screen's pixels that frame drew again.</param>
    public void Add(double milliseconds, double redrawnShare = 1)
    {
        if (_ms.Count >= 1_000_000) return;
        _ms.Add(milliseconds);
        _redrawnShares += redrawnShare;
        if (redrawnShare == 0) _unchanged++;
    }

    public double MeanRedrawnShare => _ms.Count == 0 ? 0 : _redrawnShares / _ms.Count;

    public int UnchangedFrames => _unchanged;

    public int Count => _ms.Count;

    /// <summary>The median, 95th percentile and longest of the frames from index <paramref name="from"/> on.</summary>
    public (double median, double p95, double longest, int frames) Since(int from)
    {
        var sample = _ms.Skip(from).OrderBy(x => x).ToArray();
        if (sample.Length == 0) return (0, 0, 0, 0);
        return (sample[sample.Length / 2], sample[Math.Min(sample.Length - 1, (int)(sample.Length * 0.95))], sample[^1], sample.Length);
    }

    /// <summary>The median and 95th percentile of the frames after the first <paramref name="warmup"/>.</summary>
    public (double median, double p95, int frames) Summary(int warmup = 30)
    {
        var sample = _ms.Skip(Math.Min(warmup, _ms.Count / 2)).OrderBy(x => x).ToArray();
        if (sample.Length == 0) return (0, 0, 0);
        return (sample[sample.Length / 2], sample[Math.Min(sample.Length - 1, (int)(sample.Length * 0.95))], sample.Length);
    }
}
