/*
 * Times the real main menu while it idles, together with a showcase of self-animating components.
 * Run starts the managers, builds the menu and the showcase, waits for the pile to deal a card,
 * and then lets FrameSampler run frames while Wander moves the pointer. The environment variables
 * BENCH_PART and BENCH_OFF leave parts out, so the cost of one part can be found by comparing
 * runs.
 */
using System.Numerics;
using Kelvane.Engine.Core;
using Kelvane.Engine.Maths;
using Kelvane.Engine.Particles;
using Kelvane.Engine.Platform;
using Kelvane.Engine.UI;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Fx.Components;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Scenes;
using Kelvane.Game.UI;

namespace Kelvane.Bench.Play;

/// <summary>
/// The game's own main menu, headless, with its decorations running (shines, rays, the rocking gift,
/// drifting sparkles, the breathing glow) and beside it one of every other self-animating component, while
/// the pointer wanders over the menu: CPU time and bytes allocated per frame after a warm-up.
/// </summary>
internal static class DecoratedMenu
{
    public static void Run(int frames)
    {
        const int warmUpFrames = 600;
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-menu-bench", Guid.NewGuid().ToString("N"));
        var renderer = new NullRenderer(new Vector2(720, 1280));
        var input = new ScriptedInput();
        TimerUtility.ResetServerTime();
        using var runtime = GameBench.Headless(folder, renderer, input);
        // Seeded before the managers and the menu exist, so whatever they draw from GameRandom
        // starts from the same state in each run.
        GameRandom.InitState(1);
        StartManagers(runtime);
        // "show" leaves out the menu and "menu" leaves out the showcase; any other value, or none,
        // builds both.
        if (Environment.GetEnvironmentVariable("BENCH_PART") != "show") MainMenuScene.Build();
        var showcase = Environment.GetEnvironmentVariable("BENCH_PART") == "menu" ? 0 : Showcase();
        // Without the menu there is no pile to wait for, so "show" skips this check. Otherwise
        // sampling must not begin on a menu that has no card yet.
        if (Environment.GetEnvironmentVariable("BENCH_PART") != "show" && !runtime.RunUntil(() => CardContainer.instance is { } pile && pile.cards.Count > 0, 10))
            throw new InvalidOperationException("The main menu dealt no card");

        // Switches off each component whose type name contains the given text, with case counting.
        // "SelfFade" stops SelfFade and SelfFadeOnEntry but not SelfFading. An empty value does
        // nothing.
        if (Environment.GetEnvironmentVariable("BENCH_OFF") is { Length: > 0 } off)
            foreach (var b in EngineObject.FindObjectsOfType<MonoBehaviour>())
                if (b.GetType().Name.Contains(off, StringComparison.Ordinal)) b.Enabled = false;
        var samples = FrameSampler.Run(runtime, warmUpFrames, frames, i => Wander(input, i), renderer.Reset);
        // Decorations are recognised by sharing SelfFade's namespace, with Spin named separately
        // because it lives elsewhere. A new decoration in another namespace has to be added here
        // to be counted.
        var decorations = EngineObject.FindObjectsOfType<MonoBehaviour>().Count(b => b.GetType().Namespace == typeof(SelfFade).Namespace || b is Kelvane.Game.UI.Widgets.Spin);
        Console.WriteLine($"Main menu with its decorations and {showcase} more self-animating components ({decorations} running in all), {frames} frames after {samples.WarmUpFrames} of warm-up");
        Console.WriteLine($"  per frame: {renderer.DrawCalls / (double)frames:0.0} draw calls");
        Console.WriteLine($"  CPU time per frame: {samples.CpuLine}");
        Console.WriteLine($"  bytes allocated per frame: mean {samples.Allocated.Average():0.0}, max {samples.Allocated.Max()}, frames that allocated {samples.Allocated.Count(a => a > 0)} of {frames}");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }


    /// <summary>The pointer drifts over the header, the buttons and the card without pressing.</summary>
    private static void Wander(ScriptedInput input, int frame)
    {
        // x swings between 60 and 660 about every 539 frames and y between 80 and 1200 about every
        // 1216, so the pointer stays on the 720 x 1280 screen and crosses different parts of the
        // menu.
        var t = frame / 60f;
        input.MoveTo(new Vector2(360 + 300 * MathF.Sin(t * 0.7f), 640 + 560 * MathF.Sin(t * 0.31f)));
    }

    private static void StartManagers(EngineRuntime runtime)
    {
        CurveShapes.AddHolder();
        GameBench.Add<RuntimeValues>();
        GameBench.AddTablesAndNewSave();
        GameBench.Add<InventoryManager>();
        GameBench.Add<PlayerProfileManager>();
        GameBench.Add<BasicCardSaveManager>();
        GameBench.Add<PrizeCardSaveManager>();
        InterfaceManagers.Build();
        // Both the card save and the tables must be ready before the menu is built, since the pile
        // deals its cards from them.
        if (!runtime.RunUntil(() => BasicCardSaveManager.instance is { isLoaded: true } && CsvLoadingManager.instance!.loadingFinished, 10))
            throw new InvalidOperationException("The card pack did not load: are the tables in the assets folder?");
    }

    /// <summary>One of each self-animating component the menu itself does not carry, on a canvas of their own.</summary>
    private static int Showcase()
    {
        var canvas = new GameObject("Showcase").AddComponent<Canvas>();
        canvas.SortingOrder = 50;
        var root = canvas.RectTransform;
        var count = 0;
        // Adds one component on an object of its own. The object stays inactive until setup has
        // run, so the fields set there are in place before the component goes live.
        T Add<T>(Action<T>? setup = null) where T : MonoBehaviour, new()
        {
            var go = new GameObject(typeof(T).Name);
            go.SetActive(false);
            go.Transform.SetParent(root);
            go.Transform.sizeDelta = new Vector2(120, 120);
            // Places objects in rows of 12, 80 apart, with 100 between rows: count 11 lands at
            // (400, -900) and count 12 starts the next row at (-480, -800).
            go.Transform.AnchoredPosition = new Vector2(-480 + 80 * (count % 12), -900 + 100 * (count / 12));
            // The image has to come before the component, because the setup for SelfFill looks it
            // up with GetComponent.
            go.AddComponent<Image>().Color = Color.White.WithAlpha(0.5f);
            var component = go.AddComponent<T>();
            setup?.Invoke(component);
            go.SetActive(true);
            count++;
            return component;
        }
        Add<SelfFade>();
        Add<SelfFading>();
        Add<SelfFadeOnEntry>();
        Add<SelfFill>(f => f.GetComponent<Image>()!.type = Image.Type.Filled);
        Add<PulsateOnce>();
        Add<SelfRotating>(r => r.pulsatingSpeed = 30f);
        Add<SelfRotatingOneWay>(r => r.pulsatingSpeed = 20f);
        Add<WiggleBehaviour>();
        Add<SelfScaling>();
        Add<SelfScalingOnCurve>();
        Add<SelfScaleOnEntry>();
        Add<ScaleToTarget>();
        Add<ScaleAndFadeImage>();
        Add<SelfTranslateOnEntry>(m => m.originRT = root);
        Add<SelfTranslateWithOriginalRT>(m => { m.originRT = root; m.destinationRT = root; });
        // The interval is far longer than a normal run, so the component keeps counting instead of
        // switching its object off.
        Add<SelfDisableAfterInterval>(d => d.duration = 1e6f);
        Add<EdgeShineScript>(s => s.shineDuration = 1f);
        Add<CircularRayBehaviour>();
        var rays = Add<RotatingRays>();
        // The rays are children of RotatingRays and bypass Add, but still raise count. It goes
        // from 19 to 26, so RayBackground lands at (-320, -700).
        for (var i = 0; i < 7; i++)
        {
            var ray = new GameObject("Ray");
            ray.Transform.SetParent(rays.Transform);
            ray.AddComponent<Image>();
            ray.AddComponent<RayBehaviour>();
            count++;
        }
        Add<RayBackground>();
        var looper = Add<EffectLooper>(l => { l.playTime = 1f; l.pauseTime = 1f; });
        var effect = new GameObject("Sparkles");
        effect.Transform.SetParent(looper.Transform);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.EmissionRate = 20f;
        // Add has already activated the looper, so its effects are assigned here, before any frame
        // runs.
        looper.effects = new[] { particles };
        Add<ReplaceSortingLayerWithZ>();
        // 22 components placed by Add and 7 rays make 29.
        return count;
    }

}
