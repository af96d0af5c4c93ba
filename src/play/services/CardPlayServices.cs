using Kelvane.Game.Core.Diagnostics;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Play.Services;

/// <summary>
/// The card play's way to the rest of the game. The links reach the game's managers (popup factory,
/// card-level widget, sound and tracking managers) while they exist; a manager not built yet (the rating
/// prompt, the payout manager) points its link here at itself when it is created. A link that answers
/// null means that manager is not there, and the card play goes on without it: a popup that cannot be
/// shown counts as confirmed at once, so the pile never waits for a popup nobody sees.
/// </summary>
public sealed class CardPlayServices : ICardPlayServices
{
    private static ICardPlayServices? _current;

    /// <summary>The services the card play uses; tests put a double here.</summary>
    public static ICardPlayServices Current
    {
        get => _current ??= new CardPlayServices();
        set => _current = value;
    }

    public static Func<ICardPopups?> Popups = GameManagers.Popups;
    public static Func<ICardLevelCheck?> Levels = GameManagers.Levels;
    public static Func<IPrizeCardPricing?> Pricing = None<IPrizeCardPricing>;
    public static Func<IRatePrompt?> RatePrompt = GameManagers.RatePrompt;
    public static Func<ICardSounds?> Sounds = GameManagers.Sounds;
    public static Func<ICardTracking?> Tracking = GameManagers.Tracking;

    /// <summary>Whether something covers the scratch area, as the runtime values last heard it.</summary>
    public static Func<bool> ScratchAreaCovered = RuntimeValuesSayCovered;

    /// <summary>Where the card play's debug lines go: the on-screen console, or the log without one.</summary>
    public static Action<string> DebugConsole = WriteToConsole;

    /// <summary>Back to the game's own services and links (between tests).</summary>
    public static void Reset()
    {
        _current = null;
        Popups = GameManagers.Popups;
        Levels = GameManagers.Levels;
        Pricing = None<IPrizeCardPricing>;
        RatePrompt = GameManagers.RatePrompt;
        Sounds = GameManagers.Sounds;
        Tracking = GameManagers.Tracking;
        ScratchAreaCovered = RuntimeValuesSayCovered;
        DebugConsole = WriteToConsole;
    }

    public bool IsScratchAreaCovered() => ScratchAreaCovered();

    public void PlayDing() => Sounds()?.PlayDing();

    public void PlayScratchingSound() => Sounds()?.PlayScratchingSound();

    public void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction)
    {
        if (Popups() is { } popups)
        {
            popups.ShowVictoryPopup(type, rewardList, onOkAction);
            return;
        }
        Log($"No popup factory for the {type} popup; going on");
        onOkAction?.Invoke();
    }

    public void ShowSuperWinPopup(int iconIndex, Action? onOkAction)
    {
        if (Popups() is { } popups)
        {
            popups.ShowSuperWinPopup(iconIndex, onOkAction);
            return;
        }
        Log("No popup factory for the super-win popup; going on");
        onOkAction?.Invoke();
    }

    public bool IsTierLevelup() => Levels()?.IsTierLevelup() ?? false;

    public int GetNewPayoutInUnits() => Pricing()?.GetNewPayoutInUnits() ?? PrizeCardPrice.GetNewPayoutInUnits(Array.Empty<int>());

    public void TryShowRatePopup() => RatePrompt()?.TryShowRatePopup();

    public void Track(string eventName) => Tracking()?.TrackEvent(eventName);

    public void Log(string line) => DebugConsole(line);

    private static T? None<T>() where T : class => null;

    private static bool RuntimeValuesSayCovered() => RuntimeValues.instance?.IsScratchAreaCovered() ?? false;

    private static void WriteToConsole(string line)
    {
        if (GameDebugConsole.instance is { } console) console.WriteLine(line);
        else Debug.Log(line);
    }
}
