using System.Globalization;

namespace Kelvane.Desktop;

/// <summary>What the player (or a test script) asked for on the command line.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int WindowWidth { get; private set; } = DefaultWidth;

    public int WindowHeight { get; private set; } = DefaultHeight;

    /// <summary>Where to save one frame as a PNG, for scripted checks; null for none.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Seconds after start at which the screenshot is taken.</summary>
    public double ScreenshotAt { get; private set; } = 1.0;

    /// <summary>Seconds after start at which the game closes itself; null to run until closed.</summary>
    public double? QuitAfter { get; private set; }

    /// <summary>A running backend to talk to instead of the one started inside the game.</summary>
    public Uri? BackendUrl { get; private set; }

    /// <summary>The folder for saves, settings and the log; the user's data folder when not given.</summary>
    public string? DataPath { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Starts a new player as if the guided first card were done (demonstrations, scripted runs).</summary>
    public bool NoTutorial { get; private set; }

    /// <summary>Runs without a frame cap and prints how long frames took when the game closes.</summary>
    public bool FrameStats { get; private set; }

    /// <summary>Cards the pile shows at once, for measuring a deep pile; null keeps the game's own number.</summary>
    public int? PileDepth { get; private set; }

    /// <summary>The most cards a measurement may ask the pile for (the pack deals thirty at most anyway).</summary>
    public const int MaxPileDepth = 100;

    public const string Usage = """
        Usage: kelvane [options]

          --window WxH           window size in pixels (default 540x960)
          --data DIR             folder for saves, settings and the log
          --backend URL          use a running backend instead of the built-in one
          --screenshot PATH      save one frame as a PNG ...
          --screenshot-at SECS   ... this many seconds after start (default 1.0); the game goes on
          --quit-after SECS      close the game after this many seconds
          --frame-stats          draw without a frame cap and print frame times at the end
          --no-tutorial          start a new player as if the guided first card were done
          --pile-depth N         show N cards in the pile instead of four (for measuring)
          --help                 show this text
        """;

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message a person can act on.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    o.ShowHelp = true;
                    break;
                case "--window":
                    (o.WindowWidth, o.WindowHeight) = ParseSize(Value());
                    break;
                case "--screenshot":
                    o.ScreenshotPath = ParsePath(arg, Value());
                    break;
                case "--screenshot-at":
                    o.ScreenshotAt = ParseSeconds(arg, Value());
                    break;
                case "--quit-after":
                    o.QuitAfter = ParseSeconds(arg, Value());
                    break;
                case "--backend":
                    o.BackendUrl = ParseUrl(Value());
                    break;
                case "--frame-stats":
                    o.FrameStats = true;
                    break;
                case "--no-tutorial":
                    o.NoTutorial = true;
                    break;
                case "--pile-depth":
                    o.PileDepth = ParseCount(arg, Value(), 1, MaxPileDepth);
                    break;
                case "--data":
                    o.DataPath = ParsePath(arg, Value());
                    break;
                default:
                    throw new FormatException($"Unknown option {args[i]}");
            }
        }
        return o;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= DesktopWindow.MinimumWidth && h >= DesktopWindow.MinimumHeight && w <= 16384 && h <= 16384)
            return (w, h);
        throw new FormatException($"--window wants WIDTHxHEIGHT with at least {DesktopWindow.MinimumWidth}x{DesktopWindow.MinimumHeight}, not \"{text}\"");
    }

    private static int ParseCount(string option, string text, int min, int max)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        throw new FormatException($"{option} wants a whole number from {min} to {max}, not \"{text}\"");
    }

    private static double ParseSeconds(string option, string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s))
            return s;
        throw new FormatException($"{option} wants a number of seconds, not \"{text}\"");
    }

    private static string ParsePath(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException($"{option} needs a path, not an empty text");
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"{option} wants a path, not \"{text}\" ({e.Message})");
        }
    }

    /// <summary>
    /// An http or https address. A user name and password in it are dropped: the game never sends them,
    /// and kept in the address they would reach the log with every line that names the backend.
    /// </summary>
    private static Uri ParseUrl(string text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri.UserInfo.Length == 0 ? uri : new UriBuilder(uri) { UserName = "", Password = "" }.Uri;
        throw new FormatException($"--backend wants an http:// or https:// address, not \"{Redacted(text)}\"");
    }

    /// <summary>The text with anything between "//" and "@" blanked, so a refused address is echoed without its credentials.</summary>
    private static string Redacted(string text)
    {
        var start = text.IndexOf("//", StringComparison.Ordinal);
        var at = text.LastIndexOf('@');
        return start >= 0 && at > start ? text[..(start + 2)] + "***" + text[at..] : text;
    }
}
