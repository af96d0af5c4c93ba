/*
 * Hands out an interface to a manager, or null when that manager is not there at the moment of
 * asking. Popups, levels, sounds and tracking go through shared, stateless link objects that look
 * the manager up again on every call. A link kept after its manager has gone therefore still
 * answers: it skips the work, reports false or runs the OK action.
 */
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play.Levels;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.Play.Services;

/// <summary>The card play's links to the game's own managers, each answering null while its manager is not there.</summary>
internal static class GameManagers
{
    private static readonly FactoryPopups PopupLink = new();
    private static readonly LevelWidget LevelLink = new();
    private static readonly SoundLink SoundsLink = new();
    private static readonly TrackingLink TrackingManagerLink = new();

    public static ICardPopups? Popups() => PopupFactory.exists ? PopupLink : null;

    public static ICardLevelCheck? Levels() => TierLevelup.exists ? LevelLink : null;

    public static ICardSounds? Sounds() => SoundManager.exists ? SoundsLink : null;

    public static ICardTracking? Tracking() => TrackingManager.exists ? TrackingManagerLink : null;

    /// <summary>
    /// Returns the manager itself, with no link between, so a caller that keeps the result holds
    /// this one instance.
    /// </summary>
    public static IRatePrompt? RatePrompt() => RateManager.instance;

    private sealed class FactoryPopups : ICardPopups
    {
        // A factory without the popup (a scene set up without it) shows nothing: the player must not be stuck.
        public void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction)
        {
            // One null test covers both a factory gone since the link was handed out and a factory
            // that returned no popup; otherwise the action is left to the factory.
            if (PopupFactory.instance?.ShowVictoryPopup(type, rewardList, onOkAction) is null) onOkAction?.Invoke();
        }

        public void ShowSuperWinPopup(int iconIndex, Action? onOkAction)
        {
            if (PopupFactory.instance?.ShowSuperWinPopup(iconIndex, onOkAction) is null) onOkAction?.Invoke();
        }
    }

    private sealed class LevelWidget : ICardLevelCheck
    {
        /// <summary>
        /// With the widget gone, the check reads as no level-up.
        /// </summary>
        public bool IsTierLevelup() => TierLevelup.instance?.IsTierLevelup() ?? false;
    }

    private sealed class SoundLink : ICardSounds
    {
        public void PlayDing() => SoundManager.instance?.PlaySound(SoundType.Ding, 1f, 1f);

        public void PlayScratchingSound() => SoundManager.instance?.PlayScratchingSound();
    }

    private sealed class TrackingLink : ICardTracking
    {
        public void TrackEvent(string eventName) => TrackingManager.instance?.TrackEvent(eventName);
    }
}
