/*
 * Answers the questions card play asks of its surroundings from settable fields and records its
 * requests in counters and lists. No popup opens: a callback handed over with a victory or super
 * win is stored, and play continues from it only when a test calls the matching confirm method.
 */
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play.Services;

namespace Game.Tests.Play;

/// <summary>Stands in for the popups, the card level, the payout price, rating, tracking and sound; records what it was asked.</summary>
public sealed class FakeCardPlayServices : ICardPlayServices
{
    public bool Covered;
    /// <summary>
    /// Asked afresh on each IsTierLevelup call, so a test can change the answer between cards.
    /// </summary>
    public Func<bool> LevelUp = () => false;
    public int PayoutUnits = 200;
    public int Dings;
    public int ScratchingFrames;
    public int RatePrompts;
    public readonly List<string> Tracked = new();
    public readonly List<string> Lines = new();
    public readonly List<(VictoryType type, List<CurrencyValue> rewards, Action? ok)> Victories = new();
    public readonly List<(int icon, Action? ok)> SuperWins = new();

    public bool IsScratchAreaCovered() => Covered;

    public void PlayDing() => Dings++;

    public void PlayScratchingSound() => ScratchingFrames++;

    public void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction) => Victories.Add((type, rewardList, onOkAction));

    public void ShowSuperWinPopup(int iconIndex, Action? onOkAction) => SuperWins.Add((iconIndex, onOkAction));

    public bool IsTierLevelup() => LevelUp();

    public int GetNewPayoutInUnits() => PayoutUnits;

    public void TryShowRatePopup() => RatePrompts++;

    public void Track(string eventName) => Tracked.Add(eventName);

    public void Log(string line) => Lines.Add(line);

    /// <summary>The player presses OK on the last victory popup shown.</summary>
    public void ConfirmVictory() => Victories[^1].ok?.Invoke();

    /// <summary>
    /// Needs a super win shown earlier, or the index from the end throws. The entry stays in the
    /// list, so a second call runs the same callback again, and a null callback does nothing.
    /// </summary>
    public void ConfirmSuperWin() => SuperWins[^1].ok?.Invoke();
}
