/*
 * Checks how CoinStack turns a fraction into visible coins and spreads the change over several
 * frames. The constructor hands the stack an inactive coin image as its template before activating
 * it. Coins are counted by their alpha, because hidden ones stay in the list.
 */
using Game.Tests.Economy;
using Kelvane.Engine;
using Kelvane.Game.UI.Counters;

namespace Game.Tests.UI.Counters;

public sealed class CoinStackTests : IDisposable
{
    private readonly EconomyWorld world = new(local: false);
    private readonly CoinStack stack;

    public CoinStackTests()
    {
        world.Start();
        var go = new GameObject("Stack");
        var coin = UiBuild.Image(UiBuild.Node("Coin", go.Transform, new System.Numerics.Vector2(80, 40), System.Numerics.Vector2.Zero), null, Color.White);
        coin.GameObject.SetActive(false);
        go.SetActive(false);
        stack = go.AddComponent<CoinStack>();
        stack.coinImage = coin;
        go.SetActive(true);
    }

    public void Dispose() => world.Dispose();

    private int Visible => stack.coins.Count(c => c.Color.A > 0f);

    /// <summary>The coins shown right after the call and then at the end of each frame, until they settle.</summary>
    private List<int> FillFrames(float percent)
    {
        stack.Fill(percent);
        var seen = new List<int> { Visible };
        for (var i = 0; i < 10; i++)
        {
            world.Engine.Frames(1);
            // An unchanged count means the fill has settled and is not recorded again. The limit
            // of ten frames ends the loop if it never settles.
            if (Visible == seen[^1]) break;
            seen.Add(Visible);
        }
        return seen;
    }

    [Fact]
    public void A_fill_shows_the_bottom_share_a_few_coins_a_frame_and_empties_the_same_way()
    {
        Assert.True(world.Engine.Until(() => stack.isLoaded, 2));
        Assert.Equal(20, stack.coins.Count);
        Assert.Equal(0, Visible);
        // The list runs from the bottom up: each coin lies one CoinStep above the one before it.
        Assert.All(stack.coins.Zip(stack.coins.Skip(1)), pair => Assert.Equal(CoinStack.CoinStep, pair.Second.RectTransform.AnchoredPosition.Y - pair.First.RectTransform.AnchoredPosition.Y, 3));

        // Pauses after coins 0, 3, 6 and 9 on the way up; after 9 and 6 on the way down.
        Assert.Equal(new[] { 1, 4, 7, 10 }, FillFrames(0.5f));
        // A quarter of 20 coins is 5. From 10, hiding coin 9 leaves 9, hiding 8, 7 and 6 leaves 6,
        // and hiding 5 leaves 5.
        Assert.Equal(new[] { 9, 6, 5 }, FillFrames(0.25f));
        Assert.True(stack.coins.Take(5).All(c => c.Color.A == 1f));
    }

    [Theory]
    [InlineData(1.7f, 20, 1f)]
    [InlineData(-0.4f, 0, 0f)]
    [InlineData(float.NaN, 0, 0f)]
    public void A_fill_outside_the_pile_is_held_to_it(float percent, int visible, float kept)
    {
        stack.Fill(0.3f);
        // The second fill follows with no frame in between and must win; the first alone would end
        // at 6 coins.
        stack.Fill(percent);
        Assert.True(world.Engine.Until(() => stack.isLoaded, 2));
        world.Engine.Frames(10);
        Assert.Equal(visible, Visible);
        Assert.Equal(kept, stack.currentPercent);
    }
}
