using System.Diagnostics;
using System.Numerics;
using Kelvane.Bench;
using Kelvane.Bench.Play;
using Kelvane.Engine;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Play.Templates;

// Card-play benchmark. First a headless main menu with the card pile, drawn through a renderer that only
// counts, while a finger rubs the top card every frame: CPU time and bytes allocated per frame after a
// warm-up, for a card with two big covers and for one with a cover on every cell. Then one brush stamp
// beside a walk over the whole mask of the same cover.
//   dotnet run -c Release --project bench/Play.Bench [-- FRAMES]      (add "menu": the decorated main menu idling instead)
var frames = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } given ? int.Parse(given) : 3000;
if (args.Contains("menu"))
{
    // The main menu idling with every decoration running, instead of the scratching.
    DecoratedMenu.Run(frames);
    return 0;
}

foreach (var (level, name) in new[] { (0, "two big covers (level 1)"), (3, "a cover on every cell (level 4)") })
    RubbingFrames(level, name, frames);
StampAgainstRescan();
return 0;

static void RubbingFrames(int level, string name, int frames)
{
    const int warmUpFrames = 600;
    var folder = Path.Combine(Path.GetTempPath(), "kelvane-play-bench", Guid.NewGuid().ToString("N"));
    var renderer = new NullRenderer(new Vector2(720, 1280));
    var input = new ScriptedInput();
    TimerUtility.ResetServerTime();
    using (var runtime = GameBench.Headless(folder, renderer, input))
    {
        GameRandom.InitState(1);
        StartManagers(runtime);
        BasicCardSaveManager.instance!.SetTier(level);
        var parts = MenuScene.Build();
        if (!runtime.RunUntil(() => parts.Pile.cards.Count > 0 && parts.Pile.cards[0].AllAreas.All(a => a.isActivated), 10))
            throw new InvalidOperationException("The pile dealt no playable card");
        var card = parts.Pile.cards[0];
        var covers = card.AllAreas.Select(a => a.manager!.Surface!).ToArray();
        // Rub the whole card, but put the covers back before any area gives way, so the scratching never ends.
        var limit = card.progressScratchAreas!.Length > 0 ? 0.4f : 0.7f;
        var area = covers.Length == 2 ? covers[1] : null;

        input.Press();
        var warmUp = Stopwatch.StartNew();
        var frame = 0;
        for (; frame < warmUpFrames || warmUp.Elapsed.TotalSeconds < 3; frame++) Step(runtime, input, card, covers, limit, frame);
        var warmedUp = frame;
        renderer.Reset();

        var times = new double[frames];
        var allocated = new long[frames];
        var cleared = 0L;
        for (var i = 0; i < frames; i++, frame++)
        {
            PutCoversBack(covers, limit);
            Drive(input, card, frame);
            var before = covers.Sum(c => c.mask.ClearedCount);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(1.0 / 60.0);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            cleared += Math.Max(0, covers.Sum(c => c.mask.ClearedCount) - before);
        }
        input.Release();

        var sorted = times.OrderBy(t => t).ToArray();
        Console.WriteLine($"Rubbing a card with {name}: {covers.Length} covers, {frames} frames after {warmedUp} of warm-up");
        Console.WriteLine($"  per frame: {renderer.DrawCalls / (double)frames:0.0} draw calls, {renderer.CoverDraws / (double)frames:0.0} covers drawn, {renderer.Stamps / (double)frames:0.0} brush stamps, {cleared / (double)frames:0.0} mask cells cleared");
        Console.WriteLine($"  CPU time per frame: mean {times.Average():0.000} ms, p50 {Percentile(sorted, 0.50):0.000} ms, p99 {Percentile(sorted, 0.99):0.000} ms, max {sorted[^1]:0.000} ms");
        Console.WriteLine($"  bytes allocated per frame: mean {allocated.Average():0.0}, max {allocated.Max()}, frames that allocated {allocated.Count(a => a > 0)} of {frames}");
    }
    try { Directory.Delete(folder, true); } catch (IOException) { }
}

static void Step(EngineRuntime runtime, ScriptedInput input, BasicScratchCard card, ScratchSurface[] covers, float limit, int frame)
{
    PutCoversBack(covers, limit);
    Drive(input, card, frame);
    runtime.RunFrame(1.0 / 60.0);
}

static void PutCoversBack(ScratchSurface[] covers, float limit)
{
    foreach (var c in covers)
        if (c.progress >= limit) c.Restore();
}

// A finger rubbing to and fro over the card at about 1500 canvas units a second.
static void Drive(ScriptedInput input, BasicScratchCard card, int frame)
{
    var t = frame / 60f;
    var local = new Vector2(360f * MathF.Sin(t * 4.1f), -120f + 380f * MathF.Sin(t * 1.3f));
    input.MoveTo(CanvasScaling.Current.ToScreen(card.RectTransform.TransformPoint(local)));
}

static void StartManagers(EngineRuntime runtime)
{
    GameBench.AddTablesAndNewSave();
    GameBench.Add<InventoryManager>();
    GameBench.Add<BasicCardSaveManager>();
    GameBench.Add<PrizeCardSaveManager>();
    if (!runtime.RunUntil(() => BasicCardSaveManager.instance is { isLoaded: true }, 10))
        throw new InvalidOperationException("The card pack did not load: are the tables in the assets folder?");
}

// One brush stamp on the cover of the player's numbers beside a walk over all its mask cells.
static void StampAgainstRescan()
{
    var mask = new ScratchMask(new Rect(-386, -294, 772, 588), CardTemplateBuilder.MaskCell);
    var rng = new Random(1);
    var points = Enumerable.Range(0, 4096).Select(_ => new Vector2(rng.Next(-386, 386), rng.Next(-294, 294))).ToArray();
    const int stamps = 2_000_000;
    const int rescans = 200_000;
    var sink = 0;
    for (var i = 0; i < 100_000; i++) sink += mask.Stamp(points[i & 4095], CardTemplateBuilder.BrushRadius);
    mask.Restore();

    var clock = Stopwatch.StartNew();
    for (var i = 0; i < stamps; i++)
    {
        if ((i & 1023) == 0) mask.Restore();
        sink += mask.Stamp(points[i & 4095], CardTemplateBuilder.BrushRadius);
    }
    var stampNs = clock.Elapsed.TotalNanoseconds / stamps;

    clock.Restart();
    for (var i = 0; i < rescans; i++) sink += mask.CountClearedCells();
    var rescanNs = clock.Elapsed.TotalNanoseconds / rescans;

    var r = CardTemplateBuilder.BrushRadius;
    Console.WriteLine($"Brush stamp against a rescan, numbers cover of {mask.Columns} x {mask.Rows} = {mask.CellCount} cells, brush radius {r} ({Math.PI * r * r / (mask.CellWidth * mask.CellHeight):0} cells under it):");
    Console.WriteLine($"  one stamp: {stampNs:0} ns; a rescan of the whole mask: {rescanNs:0} ns ({rescanNs / stampNs:0.0} stamps' worth); a 300-unit stroke in one frame is {ScratchMask.StampCount(Vector2.Zero, new Vector2(300, 0), r)} stamps");
    GC.KeepAlive(sink);
}

static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
