/*
 * Plays the gift scene across two days to show that the gift pays out once per day. The day it was
 * opened has to survive the scene, so the test destroys the gift object and builds the scene again
 * between visits, while the inventory and clock of the one UiWorld carry on.
 */
using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play.Victory;
using Kelvane.Game.Scenes;

namespace Game.Tests.Play;

public class VictorySurpriseGiftTests
{
    private static SurpriseGift OpenScene(UiWorld world)
    {
        SurpriseGiftScene.Build();
        world.Engine.Frames(2);
        return EngineObject.FindObjectOfType<SurpriseGift>()!;
    }

    [Fact]
    public void The_gift_opens_once_a_day_for_a_handful_of_coins()
    {
        using var world = new UiWorld();
        var gift = OpenScene(world);
        var saves = world.Saves.saveCounter;
        Assert.Equal(SurpriseGift.TapHint, gift.message!.text);

        gift.GiftButton!.Press();
        // The second press comes before any frame has run, so the gift must be marked as opened
        // during the first press, not once its animation is over.
        gift.GiftButton.Press();
        world.Wait(1);

        Assert.Equal(SurpriseGift.GiftCoins, world.Inventory.GetCount(Currency.Coin));
        Assert.Equal(new[] { (Currency.Coin, (double)SurpriseGift.GiftCoins) }, world.CurrencyChanges.Select(c => (c.currency, c.value)));
        Assert.True(world.Saves.saveCounter > saves);
        Assert.True(gift.Reward!.ActiveSelf);
        Assert.False(gift.GiftBox!.GameObject.ActiveSelf);

        EngineObject.Destroy(gift.GameObject);
        var again = OpenScene(world);
        Assert.Equal(SurpriseGift.OpenedToday, again.message!.text);
        Assert.False(again.GiftButton!.Interactable);
        // Calling Open directly goes round the disabled button and shows that the daily limit is
        // kept in Open as well.
        again.Open();
        Assert.Equal(SurpriseGift.GiftCoins, world.Inventory.GetCount(Currency.Coin));

        world.Engine.Runtime.Clock.Skip(TimeSpan.FromDays(1));
        EngineObject.Destroy(again.GameObject);
        var tomorrow = OpenScene(world);
        Assert.Equal(SurpriseGift.TapHint, tomorrow.message!.text);
        tomorrow.GiftButton!.Press();
        Assert.Equal(2 * SurpriseGift.GiftCoins, world.Inventory.GetCount(Currency.Coin));
    }
}
