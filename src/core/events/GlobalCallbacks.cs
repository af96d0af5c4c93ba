using CallbackGenerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play;
using Kelvane.Game.Play.Scratch;

/// <summary>
/// The game-wide events. Subsystems announce changes here instead of calling each other; components
/// register when enabled and unregister when disabled, long-lived managers register once.
/// </summary>
public static class GlobalCallbacks
{
    public static readonly GenericVoidDelegate<CurrencyValue> CurrencyChangedDlg = new();
    public static readonly GenericVoidDelegate<ScreenEnum> ItemPlayedDlg = new();
    public static readonly GenericVoidDelegate<int> CardsPlayedChangedDlg = new();
    public static readonly GenericVoidDelegate<FeaturePlayedResult> BasicCardPlayedDlg = new();
    public static readonly GenericVoidDelegate<PayoutPrize> LuckyCardPlayedDlg = new();
    public static readonly GenericVoidDelegate<BasicScratchCard> NewTopCardDlg = new();
    public static readonly EmptyVoidDelegate OutOfCardsDlg = new();
    public static readonly GenericVoidDelegate<bool> CoverScratchAreaDlg = new();
    public static readonly EmptyVoidDelegate LevelupDlg = new();
    public static readonly EmptyVoidDelegate PrizeCardClaimedDlg = new();
    public static readonly GenericVoidDelegate<ScreenEnum> ScreenOpenedDlg = new();
    public static readonly GenericVoidDelegate<FeaturePlayedResult> VisibleMysteryCardScratchedDlg = new();
    public static readonly GenericVoidDelegate<FeaturePlayedResult> MysteryCardPlayedDlg = new();
    public static readonly GenericVoidDelegate<int> MissionTierProgressedDlg = new();
    public static readonly GenericVoidDelegate<int> MissionTierCompletedDlg = new();
    public static readonly GenericVoidDelegate<int> AchievementProgressDlg = new();
    public static readonly GenericVoidDelegate<int> AchievementCompletedDlg = new();
    public static readonly GenericVoidDelegate<bool> OnFacebookLoginStatusChanged = new();

    /// <summary>Silences every event of the game that has listeners, other managers' events included.</summary>
    public static void UnregisterAll() => CallbacksHolder.UnregisterAllDelegates();
}
