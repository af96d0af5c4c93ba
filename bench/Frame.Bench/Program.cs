using System.Diagnostics;
using System.Numerics;
using Kelvane.Engine;
using Frame.Bench;

// Frame-time runner: a headless interface scene of about 300 elements drawn through a renderer that only
// counts, with the pointer moving over it and the list scrolled now and then. Reports CPU time and bytes
// allocated per frame after a warm-up. "advert" measures the desktop advert's full-screen video instead.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
var advert = args.Contains("advert");
const int warmUp = 600;
var folder = Path.Combine(Path.GetTempPath(), "kelvane-frame-bench", Guid.NewGuid().ToString("N"));
var renderer = new CountingRenderer(new Vector2(720, 1280));
var input = new ScriptedInput();
using var runtime = new EngineRuntime(new EngineOptions
{
    PersistentDataPath = Path.Combine(folder, "data"),
    TemporaryCachePath = Path.Combine(folder, "cache"),
    AssetsPath = advert ? AdvertScene.FindAssets() ?? Path.Combine(folder, "assets") : Path.Combine(folder, "assets"),
    Clock = GameClock.Virtual(),
    Renderer = renderer,
    Input = input,
});
var elements = advert ? AdvertScene.Build() : BenchScene.Build();

// Warm-up by the wall clock as well as by frames: the runtime recompiles hot code in the background for a
// while after it first runs, and frames measured during that would show the compiler, not the game.
var warmUpClock = Stopwatch.StartNew();
var frame = 0;
for (; frame < warmUp || warmUpClock.Elapsed.TotalSeconds < 3; frame++)
{
    Drive(input, frame);
    runtime.RunFrame(1.0 / 60.0);
}
var warmedUpFrames = frame;
renderer.Reset();

var times = new double[frames];
var allocated = new long[frames];
for (var i = 0; i < frames; i++, frame++)
{
    Drive(input, frame);
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    var start = Stopwatch.GetTimestamp();
    runtime.RunFrame(1.0 / 60.0);
    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
}

var ui = runtime.GetSystem<UISystem>()!;
var sorted = times.OrderBy(t => t).ToArray();
Console.WriteLine($"Interface elements: {elements}; frames measured: {frames} after {warmedUpFrames} of warm-up");
Console.WriteLine($"Per frame: {renderer.Triangles / (double)frames:0} triangles in {renderer.DrawCalls / (double)frames:0.0} draw calls ({ui.LastDrawCalls} in the last)");
Console.WriteLine($"CPU time per frame: mean {times.Average():0.000} ms, p50 {Percentile(sorted, 0.50):0.000} ms, p99 {Percentile(sorted, 0.99):0.000} ms, max {sorted[^1]:0.000} ms");
Console.WriteLine($"Bytes allocated per frame: mean {allocated.Average():0.0}, max {allocated.Max()}, frames that allocated {allocated.Count(a => a > 0)}");
try { Directory.Delete(folder, true); } catch (IOException) { }
return 0;

static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

// The pointer sweeps over the screen (hovering buttons), and every two seconds the list gets a wheel step.
static void Drive(ScriptedInput input, int i)
{
    var t = i / 60f;
    input.MoveTo(new Vector2(360 + 300 * MathF.Sin(t * 0.7f), 640 + 560 * MathF.Sin(t * 0.45f)));
    if (i % 120 == 60) input.Scroll(i % 240 == 60 ? -1 : 1);
}
