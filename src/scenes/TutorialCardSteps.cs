using Kelvane.Game.Play.Content;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Skins;
using Kelvane.Game.Tutorial;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Screens;

namespace Kelvane.Game.Scenes;

/// <summary>
/// Ties the guided first card to the Cards window: keeps the steps' focus points over the parts of the
/// pile's top card (the card itself, its winning numbers, the player's numbers, the matching pair) while
/// those parts are there to be shown, and reports the steps the card finishes by itself: the winning
/// numbers rubbed open, then the player's numbers. Taps are reported by the focus points' own controls.
/// </summary>
public class TutorialCardSteps : MonoBehaviour
{
    /// <summary>How far a window reaches beyond the numbers it shows.</summary>
    public const float Padding = 12f;

    public TutorialFocusPoint? CardPreview;
    public TutorialFocusPoint? winningNumbers;
    public TutorialFocusPoint? MyNumbers;
    public TutorialFocusPoint? MatchWinning;
    public TutorialFocusPoint? MatchMine;
    public TutorialFocusPoint? NextCard;

    private BasicScratchCard? _watched;
    private bool _revealed;
    private bool _wasPlaying;

    protected override void LateUpdate()
    {
        var tutorial = TutorialManager.instance;
        var playing = tutorial is not null && tutorial.IsPlaying();
        // The card in play when the tutorial ends was unlocked without its scratching hint: unlock it again to show it.
        if (_wasPlaying && !playing && CardContainer.instance is { cards.Count: > 0 } pile) pile.cards[0].GetComponent<ScratchCardLock>()?.Unlock();
        _wasPlaying = playing;
        var card = playing ? PlayableTopCard() : null;
        Watch(card);
        var fresh = card is not null && !_revealed && !PopupShowing();
        Follow(CardPreview, fresh ? card!.RectTransform.GetWorldRect() : null);
        Follow(NextCard, fresh ? card!.RectTransform.GetWorldRect() : null);
        Follow(winningNumbers, fresh ? Covers(card!, winning: true) : null);
        Follow(MyNumbers, fresh ? Covers(card!, winning: false) : null);
        var (matchedWinning, matchedMine) = card is not null && _revealed && !card.IsScratchedOpen ? Match(card) : (null, null);
        Follow(MatchWinning, matchedWinning);
        Follow(MatchMine, matchedMine);
        if (card is null || tutorial is null) return;

        if (tutorial.IsAt(TutorialStep.StepScratchWinning) && (_revealed || AllRevealed(card, winning: true)))
            tutorial.CompleteStep((int)TutorialStep.StepScratchWinning);
        else if (tutorial.IsAt(TutorialStep.StepScratchMyNumbers) && (_revealed || AllRevealed(card, winning: false)))
            tutorial.CompleteStep((int)TutorialStep.StepScratchMyNumbers);
    }

    /// <summary>The top card hops a little under the finger that tapped it.</summary>
    public void BounceTopCard()
    {
        if (PlayableTopCard() is { } card) StartCoroutine(Bounce(card.RectTransform));
    }

    private static System.Collections.IEnumerator Bounce(RectTransform card)
    {
        const float seconds = 0.28f;
        var rest = card.LocalScale;
        for (var t = 0f; t < seconds && card; t += Time.DeltaTime)
        {
            var grow = 1f + 0.06f * MathF.Sin(MathF.PI * t / seconds);
            card.LocalScale = new System.Numerics.Vector3(rest.X * grow, rest.Y * grow, rest.Z);
            yield return null;
        }
        if (card) card.LocalScale = rest;
    }

    /// <summary>The top card once it has been unlocked for play, or null.</summary>
    private static BasicScratchCard? PlayableTopCard()
    {
        if (CardContainer.instance is not { } pile || pile.cards.Count == 0) return null;
        var card = pile.cards[0];
        if (card is null || !card.IsActiveAndEnabled) return null;
        return card.IsUnlockedForPlay ? card : null;
    }

    private void Watch(BasicScratchCard? card)
    {
        if (card == _watched) return;
        if (_watched is not null) _watched.Completed -= OnRevealed;
        _watched = card;
        _revealed = false;
        if (card is not null) card.Completed += OnRevealed;
    }

    private void OnRevealed(BasicScratchCard card) => _revealed = true;

    protected override void OnDisable() => Watch(null);

    private static bool PopupShowing() => PopupFactory.instance is { } popups && popups.activePopups.Any(p => p && p is not ScreenWindow && p.GameObject.ActiveInHierarchy);

    private static bool IsWinningCover(ScratchArea area) =>
        area.surfaceImage?.GetComponent<VisualCardElement>() is { type: VisualCardElementType.WinFront };

    private static Rect? Covers(BasicScratchCard card, bool winning)
    {
        Rect? all = null;
        foreach (var area in card.AllAreas)
        {
            if (area.surfaceImage is null || IsWinningCover(area) != winning) continue;
            var r = area.surfaceImage.RectTransform.GetWorldRect();
            all = all is { } a ? Rect.MinMax(MathF.Min(a.XMin, r.XMin), MathF.Min(a.YMin, r.YMin), MathF.Max(a.XMax, r.XMax), MathF.Max(a.YMax, r.YMax)) : r;
        }
        return all;
    }

    private static bool AllRevealed(BasicScratchCard card, bool winning)
    {
        var any = false;
        foreach (var area in card.AllAreas)
        {
            if (IsWinningCover(area) != winning) continue;
            any = true;
            if (area.GetProgress() < 1f) return false;
        }
        return any;
    }

    /// <summary>The first of the player's numbers that matches, and the winning number it matches.</summary>
    private static (Rect?, Rect?) Match(BasicScratchCard card)
    {
        var mine = card.GetComponentsInChildren<NumberOwnItem>(true).FirstOrDefault(n => n.IsWinning);
        if (mine is null) return (null, null);
        var winning = card.GetComponentsInChildren<NumberWinningItem>(true).FirstOrDefault(w => w.number == mine.number);
        if (winning is null) return (null, null);
        return (winning.RectTransform.GetWorldRect(), mine.RectTransform.GetWorldRect());
    }

    private static void Follow(TutorialFocusPoint? point, Rect? over)
    {
        if (point is null) return;
        var show = over is not null;
        if (point.GameObject.ActiveSelf != show) point.GameObject.SetActive(show);
        if (over is not { } r) return;
        TutorialPlacement.Cover(point.RectTransform, Rect.MinMax(r.XMin - Padding, r.YMin - Padding, r.XMax + Padding, r.YMax + Padding));
    }
}
