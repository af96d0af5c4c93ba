/*
 * Checks how a card's prize row is chosen: the running-sum rule on its own, the share each row
 * gets over many draws, and the choice between drawn and scripted prizes. The first two need just
 * rows made by Rows, while the last compares results with the tables a PlayWorld has loaded.
 */
using Kelvane.Engine;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Play.Content;

namespace Game.Tests.Play;

public class RewardDrawTests
{
    /// <summary>
    /// The public chance is set to differ from the real one, so using the wrong column shows: 70,
    /// 20, 10 would become 30, 80, 90, giving the first row 15% of draws instead of 70%.
    /// </summary>
    private static List<RewardData> Rows(params float[] chances) =>
        chances.Select(c => new RewardData { chance = c, publicChance = 100 - c }).ToList();

    /// <summary>
    /// For chances 20, 30, 50 the running sums are 20, 50, 100, so 20.01 passes the first and stops
    /// at the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 50f, 50f }, 0f, 0)]      // a draw of exactly 0 takes the first row even at chance 0
    [InlineData(new[] { 20f, 30f }, 99.5f, 0)]       // chances short of the draw: the first row
    [InlineData(new[] { 20f, 30f, 50f }, 20f, 0)]    // a draw on a row's upper bound stays in that row
    [InlineData(new[] { 20f, 30f, 50f }, 20.01f, 1)]
    [InlineData(new[] { 20f, 30f, 50f }, 100f, 2)]
    public void The_prize_row_is_the_first_whose_running_sum_of_chances_reaches_the_draw(float[] chances, float draw, int expected) =>
        Assert.Equal(expected, RewardGenerator.PickRow(Rows(chances), draw));

    [Fact]
    public void Prizes_are_drawn_by_their_chance_not_by_the_chance_shown_to_players()
    {
        GameRandom.InitState(11);
        var rows = Rows(70f, 20f, 10f);
        var generator = new RewardGenerator();
        var hits = new int[3];
        for (var i = 0; i < 20000; i++) hits[generator.SelectWeightedReward(rows, null, false)]++;
        Assert.InRange(hits[0] / 20000.0, 0.68, 0.72);
        Assert.InRange(hits[1] / 20000.0, 0.18, 0.22);
        Assert.InRange(hits[2] / 20000.0, 0.09, 0.11);
    }

    [Fact]
    public void A_drawn_prize_is_the_table_row_itself_and_scripted_prizes_only_come_when_asked_for()
    {
        using var world = new PlayWorld();
        var generator = RewardGenerator.Shared;
        var drawn = generator.GetBasicRewards(false);
        Assert.False(drawn.isFTUE);
        Assert.Same(world.Tables.basicCardRewards[drawn.rewardIndex].item.rewards, drawn.rewardList);

        var scripted = generator.GetBasicRewards(true);
        Assert.True(scripted.isFTUE);
        Assert.Equal(-1, scripted.rewardIndex);
        Assert.Same(world.Tables.basicCardRewards_FTUE[0].rewards, scripted.rewardList);

        // Once as many cards are played as there are scripted rows, asking for a scripted prize
        // yields a drawn one.
        world.Pack.AddPlayed(world.Tables.basicCardRewards_FTUE.Count);
        Assert.False(generator.GetBasicRewards(true).isFTUE);
    }
}
