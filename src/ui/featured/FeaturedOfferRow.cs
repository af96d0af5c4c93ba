/*
 * Shows one partner task and lets the player start it. Show binds the row to a task, writes the
 * fixed texts and requests the icon, while Refresh derives the button and the changing texts from
 * the task's current state. FeaturedOffers calls Refresh about twice a second, so a countdown
 * moves without the row keeping a timer. Play hands the task's id to the shared offerwall tasks
 * and refreshes when that call ends.
 */
using Kelvane.Game.Online.Images;
using Kelvane.Sdk.Offerwall;

namespace Kelvane.Game.UI.Featured;

/// <summary>One partner app on the Featured window: what it pays, and its task's Play button, countdown or "Done".</summary>
public sealed class FeaturedOfferRow : MonoBehaviour
{
    public Image? icon;
    public Text? title;
    public Text? description;
    public Text? Reward;
    public Button? PlayButton;
    public Text? PlayLabel;

    public PartnerTask? task;

    protected override void Awake() => PlayButton?.OnClick.AddListener(Play);

    public void Show(PartnerTask shownTask)
    {
        task = shownTask;
        var app = shownTask.App;
        if (title is not null) title.text = app.Name;
        if (Reward is not null) Reward.text = FeaturedOffers.RewardText(app.Vouchers);
        Refresh();
        var address = FeaturedOffers.IconAddress(app.IconPath);
        SpriteDownloader.instance?.StartDownloadImage(address, ok =>
        {
            // The download can finish after a rebuild has destroyed this row, so the row is
            // checked before its icon is touched.
            if (ok && this && icon is not null && SpriteDownloader.instance?.GetLocalCachedImage(address) is { } picture)
            {
                icon.Sprite = picture;
                icon.Color = Color.White;
            }
        });
    }

    public void Refresh()
    {
        if (task is null) return;
        if (PlayButton is not null) PlayButton.Interactable = task.State == PartnerTaskState.Available && !task.Busy;
        if (PlayLabel is not null)
            PlayLabel.text = task.State switch
            {
                PartnerTaskState.Completed => OfferwallPanel.DoneLabel,
                PartnerTaskState.Playing => OfferwallPanel.PlayingLabel,
                _ => task.Busy ? OfferwallPanel.StartingLabel : OfferwallPanel.PlayLabel,
            };
        // A problem text wins over any state. Among the Playing cases the one with time left must
        // come first, since the plain case below it would also match.
        if (description is not null)
            description.text = task.Problem ?? task.State switch
            {
                PartnerTaskState.Completed => "Earned +" + task.App.Vouchers + " tokens",
                PartnerTaskState.Playing when task.RemainingSeconds > 0 => OfferwallPanel.Countdown(task.RemainingSeconds) + " left",
                PartnerTaskState.Playing => OfferwallPanel.FinishingText,
                _ => task.App.Description,
            };
    }

    public async void Play()
    {
        if (task is null || FeaturedOffers.Tasks() is not { } tasks || task.State != PartnerTaskState.Available) return;
        // Locked before the await so that a second tap cannot start the task again; Refresh
        // afterwards sets the button from the task's state.
        if (PlayButton is not null) PlayButton.Interactable = false;
        var appId = task.App.Id;
        await tasks.PlayAsync(appId);
        // The window may have been rebuilt or closed during the await.
        if (this) Refresh();
    }
}
