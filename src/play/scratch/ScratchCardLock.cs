using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Play.Scratch;

/// <summary>
/// Lets only the top card of the pile be played: the card unlocks when it is announced as the new top
/// card, and shows the scratching hint (the first-time hint once, the regular one over the next few cards).
/// </summary>
public class ScratchCardLock : MonoBehaviour
{
    /// <summary>The scratching hand shows over the first cards a player plays, not over every card after.</summary>
    public const int HintedCards = 3;

    public GameObject? regularTutorial;
    public GameObject? firstTimeTutorial;
    public BasicScratchCard? myCard;
    public bool isTopCard;

    protected override void OnEnable()
    {
        GlobalCallbacks.NewTopCardDlg.Register(OnNewTopCard);
        myCard = GetComponent<BasicScratchCard>();
        if (isTopCard) Unlock();
    }

    protected override void OnDisable() => GlobalCallbacks.NewTopCardDlg.Unregister(OnNewTopCard);

    public void OnNewTopCard(BasicScratchCard card)
    {
        if (card != myCard) return;
        isTopCard = true;
        Unlock();
    }

    public void Unlock()
    {
        myCard?.Activate();
        if (BasicCardSaveManager.instance is not { isLoaded: true } pack) return;
        // The guided first card explains scratching itself: the hints give way to it, the first-time one for good.
        if (Kelvane.Game.Tutorial.TutorialManager.instance?.IsPlaying() == true)
        {
            if (pack.HasShownTutorial()) return;
            pack.SetHasShownTutorial();
            SaveManager.instance?.RequestSave();
            return;
        }
        if (pack.HasShownTutorial())
        {
            // A player who has rubbed a few cards open knows how; the hand would only be in the way.
            if (pack.GetPlayed() < HintedCards) regularTutorial?.SetActive(true);
            return;
        }
        pack.SetHasShownTutorial();
        SaveManager.instance?.RequestSave();
        firstTimeTutorial?.SetActive(true);
    }
}
