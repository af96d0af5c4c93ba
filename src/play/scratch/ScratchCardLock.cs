namespace Kelvane.Game.Play;

/// <summary>
/// Lets only the top card of the pile be played: the card unlocks when it is announced as the new top
/// card, and shows the scratching hint (the first-time hint once, the regular one after).
/// </summary>
public class ScratchCardLock : MonoBehaviour
{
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
            regularTutorial?.SetActive(true);
            return;
        }
        pack.SetHasShownTutorial();
        SaveManager.instance?.RequestSave();
        firstTimeTutorial?.SetActive(true);
    }
}
