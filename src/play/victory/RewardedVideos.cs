namespace Kelvane.Game.Play;

/// <summary>What the doubling button needs of the adverts: play a rewarded video and say how it went.</summary>
public interface IRewardedVideos
{
    /// <summary>Plays a rewarded video; <paramref name="completedAction"/> runs once it was watched to the end.</summary>
    void WatchRewardedAdWithAction(string placement, Action? completedAction, Action? closedAction);
}

/// <summary>
/// Where the doubling button finds the adverts. Until the ads manager points this at itself no video can
/// be shown, and the player is told so the way the ads manager tells it.
/// </summary>
public static class RewardedVideos
{
    public static Func<IRewardedVideos> Source = () => NoAdverts.Instance;

    public static void Reset() => Source = () => NoAdverts.Instance;

    private sealed class NoAdverts : IRewardedVideos
    {
        public static readonly NoAdverts Instance = new();

        public void WatchRewardedAdWithAction(string placement, Action? completedAction, Action? closedAction) =>
            PopupFactory.instance?.ShowSimplePopup("", Texts.CANNOT_SHOW_AD, null);
    }
}
