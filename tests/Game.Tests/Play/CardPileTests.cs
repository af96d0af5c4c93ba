using Kelvane.Engine;
using Kelvane.Game.Data;
using Kelvane.Game.Economy;
using Kelvane.Game.Play;

namespace Game.Tests.Play;

public class CardPileTests
{
    [Fact]
    public void A_scratched_card_pays_its_prize_and_shows_the_victory_popup()
    {
        using var world = new PlayWorld(new PlayTables().OnlyPrize("coins_250"));
        world.BuildPile(available: 10);
        Assert.Equal(4, world.Pile.cards.Count);

        world.ScratchOpen(world.TopCard);
        Assert.True(world.Engine.Until(() => world.Services.Victories.Count == 1, 2));

        Assert.Equal(250, world.Inventory.GetAmount(Currency.Coin));
        Assert.Equal(9, world.Pack.GetAvailable());
        Assert.Equal(VictoryType.BigWin, world.Services.Victories[0].type);
        Assert.Equal(new[] { CardContainer.CardScratchEvent }, world.Services.Tracked);
    }
}
