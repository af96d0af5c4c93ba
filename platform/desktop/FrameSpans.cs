using System.Globalization;

namespace Kelvane.Desktop;

/// <summary>
/// The longest frame of a moment the player waits through, such as a window opening or the pile being
/// dealt: from the frame before the one in which it began (the click or the call that started it may
/// have done its work there) until <see cref="SpanSeconds"/> later, when its animation is over. Each
/// moment gives one log line, "Longest frame of ...", which the hitch benchmark reads.
/// </summary>
public sealed class FrameSpans
{
    public const string LinePrefix = "Longest frame of ";

    /// <summary>Long enough for a window's opening animation and the pictures its first frames upload.</summary>
    public const double SpanSeconds = 0.6;

    private string? _what;
    private double _until;
    private double _longest;
    private int _frames;
    private double _previousFrameMs;

    /// <summary>
    /// Called after each frame with its length, the clock, and what began in it (null for nothing);
    /// returns the line to log when a moment is over (a moment cut short by the next one is reported then).
    /// </summary>
    public string? AfterFrame(double frameMs, double nowSeconds, string? began)
    {
        string? line = null;
        if (began is not null)
        {
            if (_what is not null) line = Line();
            _what = began;
            _until = nowSeconds + SpanSeconds;
            _longest = Math.Max(_previousFrameMs, frameMs);
            _frames = 2;
        }
        else if (_what is not null)
        {
            _longest = Math.Max(_longest, frameMs);
            _frames++;
            if (nowSeconds >= _until)
            {
                line = Line();
                _what = null;
            }
        }
        _previousFrameMs = frameMs;
        return line;
    }

    private string Line() => string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{_what}: {_longest:0.0} ms over {_frames} frames");
}
