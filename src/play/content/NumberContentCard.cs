using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Play.Skins;

namespace Kelvane.Game.Play.Content;

/// <summary>
/// A number-matching card: a row of winning numbers and the player's own numbers, at least one of which
/// matches. The prize is split in equal shares over the matching cells; every other cell shows the whole
/// prize as a decoy. The prize and the numbers are fixed the first time the card is unlocked, from the
/// seed the pack keeps for its top card: a card once dealt is the same card after a restart, however
/// much of it was peeked at.
/// </summary>
public class NumberContentCard : ContentCard
{
    /// <summary>How often a number may be redrawn before the free numbers are taken in order instead.</summary>
    private const int MaxRandomDraws = 1000;

    public GameObject? container;
    public NumberWinningItem[] winningNumberItems = Array.Empty<NumberWinningItem>();
    public NumberOwnItem[] ownNumberItems = Array.Empty<NumberOwnItem>();
    public FeaturePlayedResult? playResult;
    public int[] winningNumbers = Array.Empty<int>();
    public int[] ownNumbers = Array.Empty<int>();

    /// <summary>Smallest number a cell may show.</summary>
    public int numberMin = 1;

    /// <summary>Numbers stay below this.</summary>
    public int numberMax = 100;

    public bool initialized;

    public override void Activate()
    {
        Services.Log("Activate  initialized " + (initialized ? "True" : "False"));
        if (initialized) return;
        initialized = true;
        var look = GetComponentInParent<CardVisualHandler>();
        var seed = BasicCardSaveManager.instance?.DealtCardSeed(look?.VisualIndex ?? -1, look?.Picks) ?? GameRandom.Range(1, int.MaxValue);
        var draw = new System.Random(seed);
        playResult = RewardGenerator.Shared.GetBasicRewards(false, draw);
        Services.Log("REWARD SET = " + playResult.GetType().Name);
        GenerateWinningNumbers(draw);
        GenerateOwnNumbers(draw);
    }

    public override void TransmitVictory()
    {
        if (playResult is null) return;
        GlobalCallbacks.BasicCardPlayedDlg.NotifyAction(playResult);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        // A template's result must never be shared by its copies.
        playResult = null;
        initialized = false;
    }

    /// <summary>Where the card's debug lines go; the card's own services, handed over by its pile.</summary>
    public ICardPlayServices Services = new CardPlayServices();

    private void GenerateWinningNumbers(System.Random draw)
    {
        winningNumberItems = container is null ? Array.Empty<NumberWinningItem>() : container.GetComponentsInChildren<NumberWinningItem>(true);
        winningNumbers = new int[winningNumberItems.Length];
        for (var i = 0; i < winningNumbers.Length; i++)
        {
            winningNumbers[i] = GetRandomNumber(draw, numberMin, numberMax, winningNumbers);
            winningNumberItems[i].Init(winningNumbers[i]);
        }
    }

    private void GenerateOwnNumbers(System.Random draw)
    {
        ownNumberItems = container is null ? Array.Empty<NumberOwnItem>() : container.GetComponentsInChildren<NumberOwnItem>(true);
        var n = ownNumberItems.Length;
        ownNumbers = new int[n];
        if (n == 0 || winningNumbers.Length == 0) return;

        var w = winningNumbers.Length;
        var whole = playResult!.rewardList.Count > 0 ? playResult.rewardList[0] : new CurrencyValue(Currency.Coin, 0);
        // Never more matching cells than the prize has cents (or coins), or a winning cell would show nothing.
        var mostMatches = Math.Min(Math.Min(w == 1 ? 1 : w - 1, n), PrizeShares.MostMatches(whole));
        var matches = Range(draw, 1, mostMatches + 1);

        var positions = new int[matches];
        Array.Fill(positions, -1);
        for (var i = 0; i < matches; i++) positions[i] = GetRandomNumber(draw, 0, n, positions);

        var values = new int[matches];
        for (var i = 0; i < matches; i++) values[i] = winningNumbers[Range(draw, 0, w)];

        var shares = PrizeShares.Split(whole, matches);

        var next = 0;
        for (var k = 0; k < n; k++)
        {
            if (Array.IndexOf(positions, k) >= 0)
            {
                ownNumbers[k] = values[next];
                ownNumberItems[k].Init(ownNumbers[k], shares[next], true);
                next++;
            }
            else
            {
                ownNumbers[k] = GetRandomNumber(draw, numberMin, numberMax, ownNumbers, winningNumbers);
                ownNumberItems[k].Init(ownNumbers[k], whole, false);
            }
        }
    }

    /// <summary>
    /// A number from <paramref name="min"/> up to <paramref name="max"/> (excluded) found in none of the arrays.
    /// Should a template leave too few numbers free, the lowest free one (or <paramref name="min"/>) is taken
    /// rather than drawing for ever.
    /// </summary>
    public static int GetRandomNumber(int min, int max, params int[][] exceptForArrays) =>
        GetRandomNumber(null, min, max, exceptForArrays);

    /// <summary>The same, drawn from <paramref name="draw"/> (the card's own draw), or the game's when none.</summary>
    private static int GetRandomNumber(System.Random? draw, int min, int max, params int[][] exceptForArrays)
    {
        for (var attempt = 0; attempt < MaxRandomDraws; attempt++)
        {
            var candidate = draw is null ? GameRandom.Range(min, max) : Range(draw, min, max);
            if (!InAny(candidate, exceptForArrays)) return candidate;
        }
        for (var candidate = min; candidate < max; candidate++)
            if (!InAny(candidate, exceptForArrays)) return candidate;
        Debug.LogError($"No number from {min} below {max} is free on this card; its template has too many cells");
        return min;
    }

    /// <summary>As <see cref="GameRandom.Range(int, int)"/>: the maximum excluded, the minimum when the range is empty.</summary>
    private static int Range(System.Random draw, int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : draw.Next(minInclusive, maxExclusive);

    private static bool InAny(int value, int[][] arrays)
    {
        foreach (var a in arrays)
            if (Array.IndexOf(a, value) >= 0) return true;
        return false;
    }
}
