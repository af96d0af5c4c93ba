using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Services;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The main menu built while the splash still waits, a few pieces a frame, and its first pictures got
/// ready one by one; the frame that shows the menu then only switches it on. It starts once every
/// manager the splash waits for is ready (built before the offerwall was up, the menu lost the
/// offerwall's tokens in play), during the splash's last step. Whatever is not done by the time the
/// menu is asked for is done then. With the menu built, the pile's first cards are made too, which the
/// menu does not wait for: what is left of them when the pile deals is done by the pile.
/// </summary>
public sealed class MainMenuAhead : GlobalSingleton<MainMenuAhead>
{
    /// <summary>A picture this large takes a frame's share of the time to upload (a screen-sized background: 15-20 ms).</summary>
    private const int LargePicturePixels = 1024 * 1024;

    private IBootReadiness? _readiness;
    private ICardPlayServices? _cardPlay;
    private StepQueue? _queue;
    private GameObject? _canvas;
    private DealAhead? _deal;

    /// <summary>What was built ahead and how long each piece took (empty until it starts).</summary>
    public IReadOnlyList<(string Name, double Milliseconds)> Timings => _queue?.Timings ?? [];

    public static void Begin(IBootReadiness readiness, ICardPlayServices? cardPlay)
    {
        var ahead = new GameObject(nameof(MainMenuAhead)).AddComponent<MainMenuAhead>();
        ahead._readiness = readiness;
        ahead._cardPlay = cardPlay;
    }

    /// <summary>The menu built ahead (finished now if it was not), switched off; null when none was begun.</summary>
    public static GameObject? Take()
    {
        if (instance is not { } ahead) return null;
        var queue = ahead._queue ??= ahead.Queue();
        queue.RunAll();
        var canvas = ahead._canvas;
        Destroy(ahead.GameObject);
        return canvas;
    }

    protected override void OnAwake()
    {
    }

    protected override void Update()
    {
        if (_queue is null)
        {
            if (_readiness is not { SaveLoaded: true, OnlineInitialised: true, OfferwallInitialised: true }) return;
            _queue = Queue();
        }
        if (!_queue.Done)
        {
            _queue.RunFor(BootSteps.FrameBudgetMs);
            return;
        }
        _deal ??= _canvas?.GetComponentInChildren<CardContainer>(includeInactive: true)?.PrepareFirstDeal();
        if (_deal is not { Done: false } || _deal.RunFor(BootSteps.FrameBudgetMs)) Enabled = false;
    }

    private StepQueue Queue() => new(Steps(), "the main menu built ahead");

    private IEnumerable<BootStep> Steps()
    {
        foreach (var step in MainMenuScene.BuildSteps(_cardPlay, built => _canvas = built)) yield return step;
        if (_canvas is null) yield break;
        var pictures = PicturesAhead.Of(_canvas);
        foreach (var picture in pictures)
            yield return new(picture.name, () => PicturesAhead.Prepare(picture), Alone: picture.Width * picture.Height >= LargePicturePixels);
    }
}
