/*
 * Deals cards from the level templates and checks the numbers and prizes they show after Activate.
 * DealCard gives a card its own draw and the recording services; Activate then draws the result
 * and fills the cells. Tests that need a known prize restrict the tables with OnlyPrize, and those
 * that need variety reseed GameRandom before each deal. PrizeShares.Split, which divides a prize
 * over the matching cells, is also tested alone.
 */
using Kelvane.Engine;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play.Content;
using Kelvane.Game.Play.Templates;

namespace Game.Tests.Play;

/// <summary>The numbers a card shows once it is unlocked: winning numbers, the player's numbers, matches and shares.</summary>
public class NumberLayoutTests
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(0, 10).Select(i => new object[] { i });

    /// <summary>
    /// A card of a level's template, woken up on the canvas (not yet unlocked). Each one counts as the
    /// next card of the pack, so it gets a draw of its own rather than the kept draw of the one before.
    /// </summary>
    private static NumberContentCard DealCard(PlayWorld world, int level)
    {
        world.Pack.AddPlayed(1);
        var holder = new GameObject("Templates");
        // The template is built under an inactive parent so that it does not wake; only the copy
        // placed on the canvas does.
        holder.SetActive(false);
        holder.Transform.SetParent(world.Canvas.RectTransform);
        var template = CardTemplates.All(CardLayout.Load())[level].Build(holder.Transform);
        var card = EngineObject.Instantiate(template, world.Canvas.RectTransform);
        // The services must be in place before Activate, which logs through them.
        card.UseServices(world.Services);
        return card.GetComponent<NumberContentCard>()!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_template_leaves_enough_numbers_for_its_cells(int level)
    {
        using var world = new PlayWorld();
        var card = DealCard(world, level);
        var w = card.container!.GetComponentsInChildren<NumberWinningItem>(true).Length;
        var n = card.container.GetComponentsInChildren<NumberOwnItem>(true).Length;
        Assert.True(w >= 1);
        Assert.True(n >= Math.Max(w - 1, 1));
        // With one match, the winning cells and the remaining own cells all need different
        // numbers: 4 winning and 10 own cells would take 13. The range offers numberMax -
        // numberMin values, as numberMax itself is excluded.
        Assert.True(w + n - 1 <= card.numberMax - card.numberMin);
    }

    [Fact]
    public void Over_many_cards_the_numbers_follow_the_rules_of_the_game()
    {
        using var world = new PlayWorld(new PlayTables().OnlyPrize("coins_1000"));
        var matchCounts = new HashSet<int>();
        // The seed picks both the random state and the template, so 150 seeds visit each of the
        // ten templates 15 times.
        for (var seed = 0; seed < 150; seed++)
        {
            GameRandom.InitState(seed);
            var card = DealCard(world, seed % 10);
            card.Activate();
            var winning = card.winningNumberItems;
            var own = card.ownNumberItems;
            Assert.Equal(4, winning.Length);
            Assert.Equal(winning.Length, winning.Select(c => c.number).Distinct().Count());
            Assert.All(winning.Concat<MonoBehaviour>(own), c => Assert.InRange(c is NumberWinningItem wi ? wi.number : ((NumberOwnItem)c).number, card.numberMin, card.numberMax - 1));

            var matches = own.Where(c => c.IsWinning).ToList();
            var decoys = own.Where(c => !c.IsWinning).ToList();
            matchCounts.Add(matches.Count);
            Assert.InRange(matches.Count, 1, 3);
            Assert.All(matches, c => Assert.Contains(c.number, card.winningNumbers));
            Assert.All(matches, c => Assert.True(c.highlight!.ActiveSelf));
            // The matching cells split the 1000 coins between them, while each decoy below shows
            // the whole 1000.
            Assert.Equal(1000, matches.Sum(c => c.prize!.value), 6);
            Assert.All(decoys, c => Assert.DoesNotContain(c.number, card.winningNumbers));
            Assert.Equal(decoys.Count, decoys.Select(c => c.number).Distinct().Count());
            // Decoys differ from one another and from the winning numbers, so none can be mistaken
            // for a match.
            Assert.All(decoys, c => Assert.Equal(1000, c.prize!.value));
            Assert.All(decoys, c => Assert.False(c.highlight!.ActiveSelf));
            EngineObject.Destroy(card.GameObject);
        }
        // One, two and three matches must all have turned up over the run, not merely stayed
        // within the range.
        Assert.Equal(new[] { 1, 2, 3 }, matchCounts.OrderBy(m => m));
    }

    [Fact]
    public void Sixty_cents_over_three_matches_shows_twenty_cents_on_each_and_sixty_on_every_other_cell()
    {
        using var world = new PlayWorld(new PlayTables().OnlyPrize("dollar_0_60"));
        NumberContentCard? card = null;
        // The number of matches is random, so seeds are tried in turn until a card with three
        // appears; 60 cents then split into 20 each.
        for (var seed = 0; card is null; seed++)
        {
            GameRandom.InitState(seed);
            var candidate = DealCard(world, 0);
            candidate.Activate();
            if (candidate.ownNumberItems.Count(c => c.IsWinning) == 3) card = candidate;
        }
        Assert.All(card.ownNumberItems, c => Assert.Equal(c.IsWinning ? "<sprite index=0>0.20" : "<sprite index=0>0.60", c.prizeText!.text));
        Assert.All(card.winningNumberItems, c => Assert.Equal(c.number.ToString(), c.numberText!.text));
    }

    [Fact]
    public void A_prize_of_several_currencies_shows_only_its_first_on_the_card()
    {
        using var world = new PlayWorld(new PlayTables().OnlyPrize("coins_100_tokens_2"));
        var card = DealCard(world, 0);
        card.Activate();
        Assert.All(card.ownNumberItems, c => Assert.Equal(Currency.Coin, c.prize!.currency));
        // The second currency is missing from the cells only; the result that gets paid still
        // holds both.
        Assert.Equal(2, card.playResult!.rewardList.Count);
    }

    [Fact]
    public void Unlocking_a_card_again_keeps_its_prize_and_numbers()
    {
        using var world = new PlayWorld();
        var card = DealCard(world, 3);
        card.Activate();
        var result = card.playResult;
        var winning = card.winningNumbers.ToArray();
        var own = card.ownNumbers.ToArray();
        card.Activate();
        Assert.Same(result, card.playResult);
        Assert.Equal(winning, card.winningNumbers);
        Assert.Equal(own, card.ownNumbers);
        // The reward line appears once, between the two activations, which shows that the second
        // one did not draw again.
        Assert.Equal(new[] { "Activate  initialized False", "REWARD SET = FeaturePlayedResult", "Activate  initialized True" }, world.Services.Lines);
    }

    /// <summary>
    /// What does not divide evenly goes out one unit at a time from the front: 50 coins over 3 is
    /// 16 each with 2 left, so 17 17 16. Dollars are split in cents, 5 cents giving 2, 2 and 1.
    /// When there are fewer units than matches, fewer shares come back, as with 2 coins over 3.
    /// </summary>
    [Theory]
    [InlineData(Currency.Coin, 50, 3, "17 17 16")]
    [InlineData(Currency.Coin, 250, 3, "84 83 83")]
    [InlineData(Currency.Coin, 1000, 3, "334 333 333")]
    [InlineData(Currency.Coin, 100, 2, "50 50")]
    [InlineData(Currency.Coin, 2, 3, "1 1")]
    [InlineData(Currency.Dollar, 0.05, 3, "0.02 0.02 0.01")]
    [InlineData(Currency.Dollar, 0.01, 2, "0.01")]
    [InlineData(Currency.Dollar, 0.6, 3, "0.20 0.20 0.20")]
    [InlineData(Currency.Dollar, 10, 3, "3.34 3.33 3.33")]
    [InlineData(Currency.Dollar, 0.1, 1, "0.10")]
    public void The_shares_shown_on_a_card_add_up_to_the_prize_with_the_larger_ones_first(Currency currency, double prize, int matches, string shown)
    {
        var whole = new CurrencyValue(currency, prize);
        var shares = PrizeShares.Split(whole, matches);

        Assert.Equal(shown, string.Join(" ", shares.Select(s => s.value.ToString(currency.FormatString(), System.Globalization.CultureInfo.InvariantCulture))));
        // Compared in smallest units, so that rounding in the fractional dollar values cannot
        // upset the sum.
        Assert.Equal(PrizeShares.SmallestUnits(whole), shares.Sum(PrizeShares.SmallestUnits));
        Assert.All(shares, s => Assert.Equal(currency, s.currency));
    }

    [Theory]
    [InlineData("dollar_0_01,0.01,,", 1)]
    [InlineData("dollar_0_02,0.02,,", 2)]
    [InlineData("coins_50,,50,", 3)]
    public void A_small_prize_is_never_spread_so_thin_that_a_winning_cell_shows_nothing(string item, int mostMatches)
    {
        var tables = new PlayTables();
        // The extra item row must be added before the PlayWorld is built from these tables. Its
        // first field is the id that OnlyPrize selects.
        tables.Items += item + "\n";
        var id = item.Split(',')[0];
        using var world = new PlayWorld(tables.OnlyPrize(id));
        var prize = world.Tables.basicCardRewards[0].item.rewards[0];
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.InitState(seed);
            var card = DealCard(world, seed % 10);
            card.Activate();
            var matches = card.ownNumberItems.Where(c => c.IsWinning).ToList();
            // One cent allows one match and two cents allow two, since each winning cell needs at
            // least one unit; 50 coins are enough for the usual three.
            Assert.InRange(matches.Count, 1, mostMatches);
            Assert.All(matches, c => Assert.True(PrizeShares.SmallestUnits(c.prize!) > 0, $"a winning cell shows {c.prizeText!.text}"));
            Assert.Equal(PrizeShares.SmallestUnits(prize), matches.Sum(c => PrizeShares.SmallestUnits(c.prize!)));
            EngineObject.Destroy(card.GameObject);
        }
    }
}
