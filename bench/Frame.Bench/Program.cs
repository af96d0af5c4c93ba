using System.Numerics;
using Frame.Bench;
using Kelvane.Bench;
using Kelvane.Engine.Core;
using Kelvane.Engine.Platform;
using Kelvane.Engine.Timing;
using Kelvane.Engine.UI;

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

var samples = FrameSampler.Run(runtime, warmUp, frames, i => Drive(input, i), renderer.Reset);

var ui = runtime.GetSystem<UISystem>()!;
Console.WriteLine($"Interface elements: {elements}; frames measured: {frames} after {samples.WarmUpFrames} of warm-up");
Console.WriteLine($"Per frame: {renderer.Triangles / (double)frames:0} triangles in {renderer.DrawCalls / (double)frames:0.0} draw calls ({ui.LastDrawCalls} in the last)");
Console.WriteLine($"CPU time per frame: {samples.CpuLine}");
Console.WriteLine($"Bytes allocated per frame: mean {samples.Allocated.Average():0.0}, max {samples.Allocated.Max()}, frames that allocated {samples.Allocated.Count(a => a > 0)}");
try { Directory.Delete(folder, true); } catch (IOException) { }
return 0;

// The pointer sweeps over the screen (hovering buttons), and every two seconds the list gets a wheel step.
static void Drive(ScriptedInput input, int i)
{
    var t = i / 60f;
    input.MoveTo(new Vector2(360 + 300 * MathF.Sin(t * 0.7f), 640 + 560 * MathF.Sin(t * 0.45f)));
    if (i % 120 == 60) input.Scroll(i % 240 == 60 ? -1 : 1);
}
