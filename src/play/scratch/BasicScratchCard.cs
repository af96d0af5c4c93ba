using System.Collections;
using System.Globalization;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Play.Content;
using Kelvane.Game.Play.Services;

namespace Kelvane.Game.Play.Scratch;

/// <summary>
/// One card of the pile: its content, the label with the card level's top prize, and its scratch areas in
/// two groups. Its completion check reveals the whole card once the average progress of either group
/// reaches <see cref="CompletionAverage"/>, and announces the result <see cref="AnnounceDelay"/> later.
/// </summary>
public class BasicScratchCard : MonoBehaviour
{
    public const float ProgressAreaDone = 0.5f;
    public const float CompletionAverage = 0.8f;
    public const float AnnounceDelay = 0.8f;

    private static readonly WaitForSeconds CheckInterval = new(0.2f);
    private static readonly WaitForSeconds AnnounceWait = new(AnnounceDelay);

    public Text? maxWinText;
    public GameObject? scratchContainer;
    public ContentCard? contentCard;
    public ScratchAreaNoProgress[]? noProgressScratchAreas;
    public ScratchAreaProgress[]? progressScratchAreas;
    public Coroutine? progressCoroutine;

    /// <summary>The card has been scratched open and its result announced; it never announces twice.</summary>
    public bool IsScratchedOpen { get; private set; }

    /// <summary>The card is the pile's top card and every one of its areas takes the player's rubbing.</summary>
    public bool IsUnlockedForPlay => GetComponent<ScratchCardLock>() is { isTopCard: true } && AllAreas.All(a => a.isActivated);

    /// <summary>Raised when the card reveals itself, before its result is announced.</summary>
    public event Action<BasicScratchCard>? Completed;

    /// <summary>Every area, no-progress group first.</summary>
    public IEnumerable<ScratchArea> AllAreas
    {
        get
        {
            if (noProgressScratchAreas is not null) foreach (var a in noProgressScratchAreas) yield return a;
            if (progressScratchAreas is not null) foreach (var a in progressScratchAreas) yield return a;
        }
    }

    protected override void Start()
    {
        contentCard = GetComponent<ContentCard>();
        StartCoroutine(SetUpWhenTablesLoaded());
    }

    protected override void OnEnable()
    {
        if (noProgressScratchAreas is null || progressScratchAreas is null) InitAreas();
        Uncover();
        GlobalCallbacks.CoverScratchAreaDlg.Register(OnCoverArea);
    }

    protected override void OnDisable()
    {
        Cover();
        GlobalCallbacks.CoverScratchAreaDlg.Unregister(OnCoverArea);
    }

    protected override void Update()
    {
        if (Services.IsScratchAreaCovered()) Cover();
        else Uncover();
    }

    /// <summary>What the card and its areas ask of the rest of the game; its pile hands over its own.</summary>
    public ICardPlayServices Services { get; private set; } = new CardPlayServices();

    /// <summary>Makes the card, its areas and its content ask <paramref name="cardPlay"/>.</summary>
    public void UseServices(ICardPlayServices cardPlay)
    {
        Services = cardPlay;
        foreach (var area in AllAreas) area.Services = cardPlay;
        if (GetComponent<NumberContentCard>() is { } content) content.Services = cardPlay;
    }

    /// <summary>Unlocks the card: prepares its content, lets its areas be scratched and restarts its completion check.</summary>
    public void Activate()
    {
        (contentCard ??= GetComponent<ContentCard>())?.Activate();
        ForEachArea(static a => a.Activate());
        if (progressCoroutine is not null) StopCoroutine(progressCoroutine);
        progressCoroutine = IsScratchedOpen ? null : StartCoroutine(CheckCompletion());
    }

    public void Deactivate()
    {
        if (progressCoroutine is not null) StopCoroutine(progressCoroutine);
        progressCoroutine = null;
        ForEachArea(static a => a.Deactivate());
    }

    public void ActivateScratching() => ForEachArea(static a => a.AllowScratching(true));

    public void DeactivateScratching() => ForEachArea(static a => a.AllowScratching(false));

    public void Cover()
    {
        if (noProgressScratchAreas is not null) foreach (var a in noProgressScratchAreas) a.Cover();
        if (progressScratchAreas is not null) foreach (var a in progressScratchAreas) a.Cover();
    }

    public void Uncover()
    {
        if (noProgressScratchAreas is not null) foreach (var a in noProgressScratchAreas) a.Uncover();
        if (progressScratchAreas is not null) foreach (var a in progressScratchAreas) a.Uncover();
    }

    /// <summary>Finds the areas under the scratch container; the progress group reveals at half.</summary>
    public void InitAreas()
    {
        var root = scratchContainer ?? GameObject;
        progressScratchAreas = root.GetComponentsInChildren<ScratchAreaProgress>(true);
        foreach (var a in progressScratchAreas) a.doneProgress = ProgressAreaDone;
        noProgressScratchAreas = root.GetComponentsInChildren<ScratchAreaNoProgress>(true);
    }

    /// <summary>Moves every area's cover to the end of the scratch container, so the covers are drawn over the rest of the card.</summary>
    public void Allign()
    {
        if (scratchContainer is null) return;
        foreach (var a in AllAreas)
            if (a.surfaceImage is not null)
            {
                a.surfaceImage.Transform.SetParent(scratchContainer.Transform);
                a.surfaceImage.Transform.SetAsLastSibling();
            }
    }

    /// <summary>How far the most rubbed cover of the card is gone, read live from the covers.</summary>
    public float LargestCoverProgress()
    {
        var most = 0f;
        if (noProgressScratchAreas is not null) foreach (var a in noProgressScratchAreas) most = MathF.Max(most, a.manager?.progress ?? 0f);
        if (progressScratchAreas is not null) foreach (var a in progressScratchAreas) most = MathF.Max(most, a.manager?.progress ?? 0f);
        return most;
    }

    public void OnCoverArea(bool covered)
    {
        if (covered) Cover();
        else Uncover();
    }

    private IEnumerator SetUpWhenTablesLoaded()
    {
        yield return new WaitUntil(static () => CsvLoadingManager.instance is { loadingFinished: true });
        var tier = PrizeCardPrice.CurrentTierRow();
        if (maxWinText is not null && tier is not null)
            maxWinText.text = "$" + tier.fakeMaxPrize.ToString("f2", CultureInfo.InvariantCulture);
        Allign();
    }

    private IEnumerator CheckCompletion()
    {
        while (true)
        {
            yield return CheckInterval;
            if (Average(progressScratchAreas) < CompletionAverage && Average(noProgressScratchAreas) < CompletionAverage) continue;
            if (progressScratchAreas is not null) foreach (var a in progressScratchAreas) a.FillInstantly();
            if (noProgressScratchAreas is not null) foreach (var a in noProgressScratchAreas) a.FillInstantly();
            Completed?.Invoke(this);
            yield return AnnounceWait;
            // A new player is shown the matching numbers before the win popup covers the card.
            while (Kelvane.Game.Tutorial.TutorialManager.instance?.IsAt(Kelvane.Game.Tutorial.TutorialStep.StepShowWinningNumbers) == true)
                yield return null;
            progressCoroutine = null;
            if (IsScratchedOpen) yield break;
            IsScratchedOpen = true;
            contentCard?.TransmitVictory();
            yield break;
        }
    }

    /// <summary>The mean progress of a group; a group without areas never counts as scratched.</summary>
    private static float Average(ScratchArea[]? areas)
    {
        if (areas is null || areas.Length == 0) return -1f;
        var sum = 0f;
        foreach (var a in areas) sum += a.GetProgress();
        return sum / areas.Length;
    }

    private void ForEachArea(Action<ScratchArea> action)
    {
        if (noProgressScratchAreas is null || progressScratchAreas is null) InitAreas();
        foreach (var a in noProgressScratchAreas!) action(a);
        foreach (var a in progressScratchAreas!) action(a);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        Completed = null;
        progressCoroutine = null;
        IsScratchedOpen = false;
    }
}
