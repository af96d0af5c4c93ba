using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

// Starts the game's program several times, each with a fresh data folder (first start: a new player, a
// new backend database) and then again on the same folder (a returning player), and reports the time
// from the process start to the main menu and to the end of the splash, with the longest frame on the
// way. Runs under its own Xvfb when there is no display.
//
//   dotnet run -c Release --project bench/Boot.Bench -- [--runs N] [--backend URL] [--program PATH/kelvane.dll]

var runs = 7;
string? backend = null;
string? otherProgram = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--backend": backend = args[++i]; break;
        case "--program": otherProgram = Path.GetFullPath(args[++i]); break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}

var program = otherProgram ?? typeof(Measurement).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopProgram").Value!;
var needsXvfb = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
Console.WriteLine($"{program}, {runs} runs each, {(needsXvfb ? "under xvfb-run" : "on $DISPLAY")}, {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");

var first = new List<Measurement>();
var again = new List<Measurement>();
for (var run = 0; run < runs; run++)
{
    var folder = Path.Combine(Path.GetTempPath(), "kelvane-boot-bench", Guid.NewGuid().ToString("N"));
    try
    {
        first.Add(Run(folder));
        again.Add(Run(folder));
    }
    finally
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
Report("first start", first);
Report("returning", again);
return 0;

Measurement Run(string folder)
{
    var gameArgs = new List<string> { program, "--data", folder, "--quit-after", "4", "--no-tutorial" };
    if (backend is not null) gameArgs.AddRange(["--backend", backend]);
    var start = needsXvfb
        ? new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", .. gameArgs])
        : new ProcessStartInfo("dotnet", gameArgs);
    start.RedirectStandardOutput = true;
    start.RedirectStandardError = true;
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEndAsync();
    _ = process.StandardError.ReadToEndAsync();
    if (!process.WaitForExit(60_000)) process.Kill(entireProcessTree: true);
    return Measurement.Parse(output.Result);
}

static void Report(string what, List<Measurement> measured)
{
    static string Line(string name, IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{name,-26} median {sorted[sorted.Length / 2],6:0} ms   min {sorted[0],6:0}   max {sorted[^1],6:0}");
    }
    Console.WriteLine($"{what}:");
    if (measured.All(m => m.FirstFrameMs is not null)) Console.WriteLine("  " + Line("to the first frame", measured.Select(m => m.FirstFrameMs!.Value)));
    Console.WriteLine("  " + Line("to the main menu", measured.Select(m => m.MainMenuMs)));
    Console.WriteLine("  " + Line("to the end of the splash", measured.Select(m => m.SplashGoneMs)));
    Console.WriteLine("  " + Line("longest frame on the way", measured.Select(m => m.LongestFrameMs)));
}

internal sealed partial record Measurement(double MainMenuMs, double SplashGoneMs, double LongestFrameMs, double? FirstFrameMs)
{
    public static Measurement Parse(string log)
    {
        var menu = MainMenu().Match(log);
        var gone = SplashGone().Match(log);
        if (!menu.Success || !gone.Success) throw new InvalidOperationException("The game did not report its boot:\n" + log);
        // Older builds say nothing of their first frame.
        var first = FirstFrame().Match(log);
        return new Measurement(Number(menu, 1), Number(gone, 1), Number(gone, 2), first.Success ? Number(first, 1) : null);
    }

    private static double Number(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Main menu after (\d+) ms from the process start; longest frame on the way ([\d.]+) ms")]
    private static partial Regex MainMenu();

    [GeneratedRegex(@"First frame shown after (\d+) ms from the process start")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Splash gone after (\d+) ms from the process start; longest frame on the way ([\d.]+) ms")]
    private static partial Regex SplashGone();
}
