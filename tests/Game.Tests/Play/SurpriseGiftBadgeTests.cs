/*
 * Drives the main menu's gift badge through one claim and one change of day, by writing the opened
 * day to PlayerPrefs and moving the game's clock. The test calls nothing on the badge itself,
 * which has to notice both changes within the 1.1 seconds waited after each.
 */
using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Play.Victory;
using Kelvane.Game.Scenes;

namespace Game.Tests.Play;

public sealed class SurpriseGiftBadgeTests
{
    [Fact]
    public void The_gift_button_says_when_todays_gift_was_opened_and_when_the_next_comes()
    {
        using var world = new UiWorld(utcStart: new DateTime(2026, 7, 1, 18, 30, 0, DateTimeKind.Utc));
        MainMenuScene.Build();
        world.Wait(0.5);
        var badge = EngineObject.FindObjectOfType<SurpriseGiftBadge>()!;
        Assert.Equal(SurpriseGiftBadge.WaitingLabel, badge.Label!.text);
        Assert.All(badge.Attention, a => Assert.True(a.ActiveSelf));

        PlayerPrefs.SetString(SurpriseGift.OpenedDayKey, SurpriseGift.Today);
        world.Wait(1.1);
        // At 18:30:00 plus 1.6 waited seconds, 5h 29m 58s remain until midnight UTC. The label
        // cuts the seconds off instead of rounding up to 5h 30m.
        Assert.Equal(SurpriseGiftBadge.ClaimedPrefix + "5h 29m</size>", badge.Label.text);
        Assert.All(badge.Attention, a => Assert.False(a.ActiveSelf));
        Assert.All(badge.AttentionComponents, c => Assert.False(c.Enabled));

        // A new day on the game's clock: the gift waits again.
        world.Engine.Runtime.Clock.Skip(TimeSpan.FromHours(6));
        world.Wait(1.1);
        Assert.Equal(SurpriseGiftBadge.WaitingLabel, badge.Label.text);
        Assert.All(badge.Attention, a => Assert.True(a.ActiveSelf));
    }
}
