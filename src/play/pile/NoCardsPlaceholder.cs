using System.Collections;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Pile;

/// <summary>
/// Stands in place of the pile while the pack is empty and counts down to the refill; when the time has
/// come it refills the pack and brings the pile back.
/// </summary>
public class NoCardsPlaceholder : MonoBehaviour
{
    public const string CountdownPrefix = "Come back in\n";

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>How long before the refill the pile begins making the new pack's first cards.</summary>
    private const long PrepareAheadTicks = 3 * TimeSpan.TicksPerSecond;

    public GameObject? visual;
    public Text? cooldownText;

    private Coroutine? _countdown;

    protected override void OnEnable()
    {
        GlobalCallbacks.OutOfCardsDlg.Register(OnOutOfCards);
        GlobalCallbacks.NewTopCardDlg.Register(OnNewTopCard);
        StartCoroutine(ShowWhenPackIsEmpty());
    }

    protected override void OnDisable()
    {
        GlobalCallbacks.OutOfCardsDlg.Unregister(OnOutOfCards);
        GlobalCallbacks.NewTopCardDlg.Unregister(OnNewTopCard);
        _countdown = null;
    }

    public void OnOutOfCards()
    {
        BasicCardSaveManager.instance!.RefreshTimer();
        Show();
    }

    public void OnNewTopCard(BasicScratchCard card) => Hide();

    public void Show()
    {
        visual?.SetActive(true);
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(CountDown());
    }

    /// <summary>Hides the placeholder; a countdown still running has nothing left to do and stops too.</summary>
    public void Hide()
    {
        visual?.SetActive(false);
        StopCoroutine(_countdown);
        _countdown = null;
    }

    /// <summary>"Come back in\n" and the time left in the short form ("2m 5s").</summary>
    public static string CountdownText(long secondsLeft) => CountdownPrefix + TimerUtility.FormatSeconds(secondsLeft, false);

    private IEnumerator ShowWhenPackIsEmpty()
    {
        yield return new WaitUntil(static () => CsvLoadingManager.instance is { loadingFinished: true } && SaveManager.exists
            && BasicCardSaveManager.exists && BasicCardSaveManager.instance!.isLoaded);
        if (BasicCardSaveManager.instance!.GetAvailable() <= 0) Show();
        else Hide();
    }

    private IEnumerator CountDown()
    {
        var pack = BasicCardSaveManager.instance!;
        var refill = pack.GetRefreshTimeInTicks();
        while (true)
        {
            var left = refill - TimerUtility.CurrentTime.Ticks;
            if (left <= 0) break;
            if (left <= PrepareAheadTicks && CardContainer.instance is { } next && CsvLoadingManager.instance is { loadingFinished: true } tables)
                next.PrepareDealOverFrames(Math.Min(next.nMaxShow, tables.config.general.maxAvailableCards));
            if (cooldownText is not null) cooldownText.text = CountdownText(left / TimeSpan.TicksPerSecond);
            yield return OneSecond;
        }
        _countdown = null;
        pack.PerformGeneralReset();
        SaveManager.instance?.RequestSave();
        if (CardContainer.instance is { } pile)
        {
            pile.ShowNextCard();
            pile.ActivateTopCard();
        }
        Hide();
    }
}
