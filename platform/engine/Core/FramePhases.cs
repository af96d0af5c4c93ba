using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kelvane.Engine.Core;

/// <summary>
/// Where the last frame's time went, phase by phase: set on <see cref="EngineRuntime.Phases"/> by a host
/// that looks into long frames; without it a frame takes no timestamps.
/// </summary>
public sealed class FramePhases
{
    public enum Phase { Load, Input, Start, Update, Tasks, Late, Layout, Draw, EndOfFrame, Present, Queue }

    private static readonly string[] Names = ["scene load", "input", "Start", "Update", "tasks", "LateUpdate", "layout", "draw", "end of frame", "GL drawing and swap", "main-thread queue"];

    private readonly long[] _ticks = new long[Names.Length];
    private long _last;

    internal void Begin()
    {
        Array.Clear(_ticks);
        _last = Stopwatch.GetTimestamp();
    }

    internal void End(Phase phase)
    {
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - _last;
        _last = now;
    }

    public double Milliseconds(Phase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>The phases of the last frame that took at least <paramref name="thresholdMs"/>, longest first.</summary>
    public string Describe(double thresholdMs = 1.0)
    {
        var text = new StringBuilder();
        foreach (var phase in Enum.GetValues<Phase>().OrderByDescending(Milliseconds))
        {
            var ms = Milliseconds(phase);
            if (ms < thresholdMs) break;
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{Names[(int)phase]} {ms:0.0}");
        }
        return text.Length == 0 ? "nothing over " + thresholdMs.ToString(CultureInfo.InvariantCulture) + " ms" : text.ToString();
    }
}
