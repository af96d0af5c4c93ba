/*
 * Presses the two offerwall buttons and sends the teaser event against the scripted SDK of
 * OfferwallWorld, whose settings go in before Start because the outcome of the manager's
 * initialisation decides what happens.
 */
using Kelvane.Engine;
using Kelvane.Game.Monetisation.Offerwall;

namespace Game.Tests.Monetisation;

public sealed class OfferwallButtonTests
{
    [Theory]
    [InlineData("started", true, null)]
    [InlineData("not started", false, OpenAdjoeButton.CannotShowText)]
    [InlineData("nothing to show", false, OpenAdjoeButton.CannotShowText)]
    public void The_earn_tokens_button_opens_the_offerwall_or_says_it_cannot(string situation, bool opens, string? notice)
    {
        using var world = new OfferwallWorld();
        if (situation == "not started") world.Sdk.AutoInit = false;
        if (situation == "nothing to show") world.Sdk.HasOffers = false;
        var notices = new List<string>();
        OfferwallNotices.ShowSimplePopup = notices.Add;
        world.Start();
        world.Game.RunUntil(() => world.Offerwall.initState is AdjoeManager.InitState.Initialized or AdjoeManager.InitState.FailedInit);
        var buttons = new GameObject("Buttons");

        // Both components try to show the wall, so a ready offerwall counts two showings, while a
        // failed one yields a single notice for the two presses together.
        buttons.AddComponent<OpenAdjoeButton>().OpenAdjoe();
        buttons.AddComponent<AdjoeButton>().ShowAdjoe();

        Assert.Equal(opens ? 2 : 0, world.Sdk.Shown);
        Assert.Equal(notice is null ? [] : [notice], notices);
    }

    [Fact]
    public void The_teaser_event_reaches_the_offerwall_only_once_it_has_started()
    {
        // With AutoInit null the init request stays pending until AnswerInit, so the first teaser
        // event comes too early and is dropped; one recorded event proves it was not queued
        // either.
        using var world = new OfferwallWorld { Sdk = { AutoInit = null } }.Start();
        world.Game.RunUntil(() => world.Sdk.PendingInits == 1);
        world.Offerwall.SendTeaserEvent();
        world.Sdk.AnswerInit();
        world.Offerwall.SendTeaserEvent();

        Assert.Equal([AdjoeManager.TeaserShownEventId], world.Sdk.UserEvents);
    }
}
