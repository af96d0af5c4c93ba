/*
 * Measures what one payout screen costs per frame when nothing is really drawn. Run starts a
 * headless runtime in a temporary folder, has StartManagers load the tables and saves, and only
 * then builds the chosen window, which needs that data. FrameSampler then runs the frames while
 * Drive moves the pointer, and the samples are printed with the draw calls counted by the
 * renderer. The Status window gets a second measurement, the cost of showing its list again.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvane.Engine.Core;
using Kelvane.Engine.Platform;
using Kelvane.Engine.UI;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Payouts.Layout;
using Online;

namespace Kelvane.Bench.Payouts;

/// <summary>One payout screen built as the main menu builds it, its frames timed while the pointer moves over it.</summary>
internal static class ScreenFrames
{
    public enum Screen { Payouts, Status }

    public static void Run(string name, int frames, Screen screen)
    {
        const int warmUpFrames = 600;
        // The new GUID gives each run its own folder, so no save is carried over from an earlier
        // run.
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-payouts-bench", Guid.NewGuid().ToString("N"));
        var renderer = new Kelvane.Bench.Play.NullRenderer(new Vector2(720, 1280));
        var input = new ScriptedInput();
        TimerUtility.ResetServerTime();
        using (var runtime = GameBench.Headless(folder, renderer, input))
        {
            StartManagers(runtime);
            var canvas = new GameObject("Main Menu").AddComponent<Canvas>();
            var panel = UiBuild.Stretched("Window", canvas.RectTransform);
            panel.GameObject.SetActive(false);
            if (screen == Screen.Payouts)
            {
                var prizes = PrizeCardSaveManager.instance!;
                // Cards, states and the token count are set before the window is built, so it
                // opens with two claimed cards, one in progress and two locked.
                foreach (var state in new[] { PrizeCardState.Claimed, PrizeCardState.Claimed, PrizeCardState.InProgress, PrizeCardState.Locked, PrizeCardState.Locked })
                    prizes.AddNewPrize(3000, 0).state = state;
                InventoryManager.instance!.SetCount(Currency.AdjoeToken, 1200);
                PayoutsWindowLayout.Build(panel);
            }
            else
            {
                var list = StatusWindowLayout.Build(panel);
                panel.GameObject.SetActive(true);
                // The tests run in order, so a multiple of both 10 and 13, such as 130, is
                // pending. That gives 20 pending, 14 failed and 166 completed rows. Option ids run
                // from 1 to 7, matching the options made in StartManagers.
                list.ShowStatuses(Enumerable.Range(0, 200).Select(i => new PayoutStatus
                {
                    id = "p" + i, optionId = 1 + i % 7, status = i % 10 == 0 ? "pending" : i % 13 == 0 ? "failed" : "completed",
                }).ToList());
            }
            panel.GameObject.SetActive(true);
            runtime.RunFrames(10);

            var samples = FrameSampler.Run(runtime, warmUpFrames, frames, i => Drive(input, i), renderer.Reset);
            // The count is read back from the window itself, so the printed line shows whether the
            // 5 cards or 200 rows are really there.
            var shown = screen == Screen.Payouts ? EngineObject.FindObjectOfType<PrizeCardVisualContainer>()!.visualItems.Count : EngineObject.FindObjectOfType<PayoutStatusVisualContainer>()!.currentStatuses.Count;
            Console.WriteLine($"{name} ({shown} shown): {frames} frames after {samples.WarmUpFrames} of warm-up, {renderer.DrawCalls / (double)frames:0.0} draw calls a frame");
            Console.WriteLine($"  CPU time per frame: {samples.CpuLine}");
            Console.WriteLine($"  bytes allocated per frame: mean {samples.Allocated.Average():0.0}, max {samples.Allocated.Max()}, frames that allocated {samples.Allocated.Count(a => a > 0)} of {frames}");

            if (screen == Screen.Status)
            {
                // Reading the list again while a payout is pending redraws what changed in the 200 rows.
                var list = EngineObject.FindObjectOfType<PayoutStatusVisualContainer>()!;
                // Every payout is now completed, so the first of the 100 calls changes 34 rows and
                // the other 99 pass the same list again. The printed figures are the mean over all
                // 100.
                var payouts = Enumerable.Range(0, 200).Select(i => new PayoutStatus { id = "p" + i, optionId = 1 + i % 7, status = "completed" }).ToList();
                var watch = Stopwatch.StartNew();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 100; i++) list.ShowStatuses(payouts);
                Console.WriteLine($"  one re-read of the 200 payouts drawn: {watch.Elapsed.TotalMilliseconds / 100:0.000} ms, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 100} bytes");
            }
        }
        // This waits until the runtime has been disposed. A folder that can't be removed is left
        // behind, as that has no effect on the figures.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }


    // The pointer sweeps over the screen, hovering the cards and rows.
    private static void Drive(ScriptedInput input, int i)
    {
        // The position depends only on the frame number, so every run follows the same path. It
        // keeps x within 60 to 660 and y within 80 to 1200, inside the 720 x 1280 screen, and the
        // two different speeds vary the path between sweeps.
        var t = i / 60f;
        input.MoveTo(new Vector2(360 + 300 * MathF.Sin(t * 0.7f), 640 + 560 * MathF.Sin(t * 0.45f)));
    }


    private static void StartManagers(EngineRuntime runtime)
    {
        CurveShapes.AddHolder();
        GameBench.AddTablesAndNewSave();
        GameBench.Add<InventoryManager>();
        GameBench.Add<PrizeCardSaveManager>();
        var payouts = GameBench.Add<GamePayoutManager>();
        // Ids count from 1 and the amount is units / 10000, so 1000 units are id 1 at 0.10 usd and
        // 100000 units are id 7 at 10 usd.
        payouts.UpdateOptions(new[] { 1000, 3000, 5000, 10000, 25000, 50000, 100000 }.Select((u, i) => new PayoutOption
        {
            id = new PayoutId { type = "paypal", id = i + 1 }, units = u, payout = new PayoutValue { amount = u / 10000f, currency = "usd" },
        }).ToList());
        // A manager whose instance is still null counts as not loaded, so the wait goes on until
        // both are ready or the limit of 10 is reached.
        if (!runtime.RunUntil(() => PrizeCardSaveManager.instance is { isLoaded: true } && InventoryManager.instance is { isLoaded: true }, 10))
            throw new InvalidOperationException("The prize cards did not load: are the tables in the assets folder?");
    }
}
