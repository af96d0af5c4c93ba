/*
 * Drives the offerwall manager with a scripted backend and a scripted SDK on the game's clock, and
 * checks when it starts, when it asks for the reward total and how that total becomes a payout.
 * The total is cumulative, so a refresh owes the total minus the tokens already paid out, and pays
 * no more of it than the vault holds. Each test scripts the answers before the request that will
 * use them, then runs the game up to a start-up, a numbered query or the end of a refresh. The
 * checks read the manager's two states, the claims, the transferred amounts and the paid-out
 * count.
 */
using Game.Tests.Online.Support;
using Kelvane.Engine;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Scenes;
using static Kelvane.Game.Monetisation.Offerwall.AdjoeManager;

namespace Game.Tests.Monetisation;

public sealed class AdjoeManagerTests
{
    [Fact]
    public void The_offerwall_starts_with_the_games_hash_and_the_players_id_once_the_backend_is_up()
    {
        using var world = new OfferwallWorld();
        // The time answer is held back for 300 ms, so the backend is still not up after three
        // frames and the test can see that the SDK has not been called by then.
        world.Server.Script("/user/time", new Scripted(200, "{\"time\":\"2026-12-24T18:00:00Z\"}", Stall: TimeSpan.FromMilliseconds(300)));
        world.Start(untilOnline: false);
        world.Game.Frames(3);
        Assert.Empty(world.Sdk.InitCalls);
        Assert.False(new ManagerReadiness().OfferwallInitialised);

        world.UntilStarted();

        Assert.True(world.Online.isInitialized);
        Assert.Equal([(GameSettings.Current.OfferwallAppHash, OfferwallWorld.Player)], world.Sdk.InitCalls);
        Assert.True(new ManagerReadiness().OfferwallInitialised);
        Assert.True(world.Offerwall.CanShowOfferwall());
        Assert.True(world.Offerwall.RequestOfferwall());
        Assert.Equal(1, world.Sdk.Shown);
    }

    [Fact]
    public void A_failed_start_up_is_tried_again_30_seconds_later_until_it_works()
    {
        using var world = new OfferwallWorld();
        // Without an automatic answer the SDK's init call stays pending until the test calls
        // FailInit or AnswerInit.
        world.Sdk.AutoInit = null;
        world.Start();
        world.Game.RunUntil(() => world.Sdk.PendingInits == 1);
        world.Sdk.FailInit("provider down");
        Assert.Equal(InitState.FailedInit, world.Offerwall.initState);
        Assert.False(world.Offerwall.CanShowOfferwall());

        // Taken straight after the failure, so the range below measures the retry wait alone, with
        // a little room for frame steps.
        var failedAt = world.Game.Now;
        world.Game.RunUntil(() => world.Sdk.InitCalls.Count == 2);
        Assert.InRange(world.Game.Now - failedAt, 29.9, 30.2);
        world.Sdk.AnswerInit();

        Assert.Equal(InitState.Initialized, world.Offerwall.initState);
    }

    [Fact]
    public void Rewards_are_asked_for_2_s_after_start_up_then_after_waits_four_times_longer_each()
    {
        using var world = new OfferwallWorld { Sdk = { AutoTotal = 0 } }.Start();
        world.UntilStarted();
        // The start-up time is the first entry, so the first gap runs from start-up to the first
        // query.
        var times = new List<double> { world.Game.Now };
        for (var n = 1; n <= 5; n++)
        {
            world.UntilQueries(n);
            times.Add(world.Game.Now);
        }

        // Pairs each time with the one after it: six times give five gaps, and rounding to a tenth
        // absorbs the frame steps. The factor of four holds from the 30 s wait on (30, 120, 480,
        // 1920); the step from 2 to 30 is outside it.
        var waits = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        Assert.Equal([2, 30, 120, 480, 1920], waits);
        Assert.Equal(RefreshRewardsState.Finished, world.Offerwall.refreshRewardsState);
        Assert.Empty(world.Claims);
        Assert.Empty(world.TransferredAmounts);
    }

    /// <summary>
    /// With 100 paid out and a total of 150, the refresh pays 50 and the count becomes 150. An
    /// equal total pays nothing. A total of 90, below the 100 already paid, also pays nothing and
    /// leaves the count at 100 instead of lowering it.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 200, 50, 150)]
    [InlineData(100, 100, 200, 0, 100)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(100, 90, 200, 0, 100)]
    public void Only_what_the_offerwall_total_adds_to_the_paid_out_tokens_is_paid(int paidOut, int total, int vault, int paid, int paidOutAfter)
    {
        using var world = new OfferwallWorld(paidOut, vault);
        // The answer gives the vault's remainder first and the wallet second: a vault of 200 that
        // pays 50 answers 150 and 50.
        world.TransferAnswer(vault - paid, paid);
        world.Sdk.AutoTotal = total;
        world.Start();
        world.UntilQueries(1);
        world.UntilRefreshEnded();

        Assert.Equal(RefreshRewardsState.Finished, world.Offerwall.refreshRewardsState);
        Assert.Equal(paidOutAfter, world.PaidOut);
        Assert.Equal(paid > 0 ? [paid] : [], world.Claims);
        Assert.Equal(paid > 0 ? [paid] : [], world.TransferredAmounts);
        Assert.Equal(paid > 0 ? [paidOutAfter] : [], world.UploadedPaidOut);
    }

    [Fact]
    public void A_vault_shorter_than_the_new_tokens_pays_what_it_holds_and_the_rest_at_the_next_refresh()
    {
        // The player is owed 150 - 100 = 50 but the vault holds 20, so the first refresh pays 20
        // and moves the count to 120. The second owes 150 - 120 = 30, which the vault's next
        // answer of 30 covers. The wallet figures in the transfer answers add up, 20 and then 50.
        using var world = new OfferwallWorld(paidOut: 100, vault: 20);
        world.VaultAnswers(20, 30);
        world.TransferAnswer(0, 20);
        world.TransferAnswer(0, 50);
        world.Sdk.AutoTotal = 150;
        world.Start();

        world.UntilQueries(1);
        world.UntilRefreshEnded();
        Assert.Equal(120, world.PaidOut);
        Assert.Equal([20], world.Claims);

        world.UntilQueries(2);
        world.UntilRefreshEnded();
        Assert.Equal(150, world.PaidOut);
        Assert.Equal([20, 30], world.Claims);
        Assert.Equal([20, 30], world.TransferredAmounts);
    }

    [Theory]
    [InlineData("transfer refused")]
    [InlineData("vault unreadable")]
    [InlineData("vault empty")]
    public void A_payout_that_cannot_move_the_vouchers_fails_and_the_same_tokens_are_tried_at_the_next_refresh(string fault)
    {
        // A refused transfer needs a filled vault, or the payout would stop before it reached the
        // transfer; the other two faults concern the vault itself.
        using var world = new OfferwallWorld(paidOut: 100, vault: fault == "transfer refused" ? 200 : 0);
        switch (fault)
        {
            case "transfer refused": world.Server.Script(OfferwallWorld.Transfers, new Scripted(400, "{\"err\":\"not enough vouchers\",\"code\":6}")); break;
            case "vault unreadable": world.Server.Script(OfferwallWorld.Vault, new Scripted(401, "{\"err\":\"no\",\"code\":1}")); break;
            case "vault empty": world.VaultAnswers(0); break;
        }
        // Scripted after the fault, so the first refresh meets the fault and the second gets a
        // vault of 200 and a transfer that works.
        world.VaultAnswers(200);
        world.TransferAnswer(150, 50);
        world.Sdk.AutoTotal = 150;
        world.Start();

        world.UntilQueries(1);
        world.UntilRefreshEnded();
        Assert.Equal(RefreshRewardsState.Failed, world.Offerwall.refreshRewardsState);
        // The count must stay at 100 after a failure. Had it moved to 150, the next refresh would
        // find nothing owed and the 50 tokens would be lost.
        Assert.Equal(100, world.PaidOut);
        Assert.Empty(world.Claims);

        world.UntilQueries(2);
        world.UntilRefreshEnded();
        Assert.Equal(150, world.PaidOut);
        Assert.Equal([50], world.Claims);
    }

    [Fact]
    public void A_payout_moves_the_vouchers_then_saves_then_the_tokens_reach_the_inventory()
    {
        var granted = new List<(Currency currency, int amount)>();
        using var world = new OfferwallWorld(paidOut: 0, vault: 300);
        world.Links.Runtime = new GrantRecorder(amount => granted.Add((Currency.AdjoeToken, amount)));
        new GameObject(nameof(RuntimeValues)).AddComponent<RuntimeValues>();
        world.TransferAnswer(50, 250);
        world.Sdk.AutoTotal = 250;
        world.Start();
        world.UntilQueries(1);
        world.UntilRefreshEnded();

        // Only POST requests are kept, in the order they arrived, so the list shows that the
        // voucher transfer is sent before the save.
        var order = world.Server.Requests.Where(r => r.Method == "POST").Select(r => r.PathAndQuery).ToArray();
        Assert.Equal([OfferwallWorld.Transfers, "/user/profile"], order);
        Assert.Equal([250], world.UploadedPaidOut);
        Assert.Equal([(Currency.AdjoeToken, 250)], granted);
        Assert.Equal((250, 50), (world.Online.WalletAmount, world.Online.VaultAmont));
    }

    [Fact]
    public void A_refused_save_upload_does_not_undo_a_payout_that_was_made()
    {
        using var world = new OfferwallWorld(paidOut: 0, vault: 300);
        world.Server.Script("/user/profile", new Scripted(400, "{\"err\":\"too large\",\"code\":4}"));
        world.TransferAnswer(200, 100);
        world.Sdk.AutoTotal = 100;
        world.Start();
        world.UntilQueries(1);
        world.UntilRefreshEnded();

        // The vouchers have already moved when the upload is refused, so the refresh still ends as
        // Finished. Keeping the count at 100 stops the same total from being paid twice.
        Assert.Equal(RefreshRewardsState.Finished, world.Offerwall.refreshRewardsState);
        Assert.Equal([100], world.Claims);
        Assert.Equal(100, world.PaidOut);
    }

    [Fact]
    public void Going_to_the_background_during_a_query_starts_the_offerwall_and_its_queries_afresh_on_return()
    {
        // No automatic total is set, so the first query stays unanswered and the refresh is still
        // in progress when the pause comes.
        using var world = new OfferwallWorld().Start();
        world.UntilQueries(1);
        Assert.Equal(RefreshRewardsState.InProgress, world.Offerwall.refreshRewardsState);

        world.Game.Runtime.NotifyPause(true);
        Assert.Equal((InitState.NotInitialized, RefreshRewardsState.NotRefreshed), (world.Offerwall.initState, world.Offerwall.refreshRewardsState));
        // Running past 100 s goes well beyond both the 2 s and the 30 s wait, so a timer that
        // survived the pause would show up as a second query.
        world.Game.RunUntil(() => world.Game.Now > 100);
        Assert.Equal(1, world.Sdk.RewardQueries);

        world.Game.Runtime.NotifyPause(false);
        world.UntilStarted();
        var back = world.Game.Now;
        world.UntilQueries(2);

        Assert.Equal(2, world.Sdk.InitCalls.Count);
        // The wait after the return is the first one of 2 s again, not the 30 s that would follow
        // an earlier query.
        Assert.InRange(world.Game.Now - back, 1.9, 2.2);
    }

    [Fact]
    public void The_background_is_ignored_while_a_start_up_is_under_way()
    {
        using var world = new OfferwallWorld { Sdk = { AutoInit = null } }.Start();
        world.Game.RunUntil(() => world.Sdk.PendingInits == 1);

        world.Game.Runtime.NotifyPause(true);
        world.Game.Runtime.NotifyPause(false);
        world.Game.Frames(5);

        // Unlike a pause after start-up, this one does not reset the state, so the pending init
        // call is not doubled.
        Assert.Equal(InitState.InitInProgress, world.Offerwall.initState);
        Assert.Single(world.Sdk.InitCalls);
    }

    [Fact]
    public void A_refresh_asked_for_while_one_is_under_way_does_nothing()
    {
        using var world = new OfferwallWorld().Start();
        world.UntilQueries(1);

        world.Offerwall.RefreshRewards();
        world.Offerwall.RefreshRewards();

        Assert.Equal(1, world.Sdk.RewardQueries);
        // One answer is enough to finish, so the two extra calls neither sent a query nor
        // disturbed the one under way.
        world.Sdk.AnswerRewards(0);
        Assert.Equal(RefreshRewardsState.Finished, world.Offerwall.refreshRewardsState);
    }

    /// <summary>The game's own runtime links, but the tokens granted are only recorded and nothing asks for a save.</summary>
    private sealed class GrantRecorder(Action<int> granted) : RuntimeLinks
    {
        public override void AddOfferwallTokens(int amount) => granted(amount);

        /// <summary>
        /// A save asked for here could add a profile upload of its own and upset the request order
        /// that the payout test checks.
        /// </summary>
        public override void RequestSave() { }
    }
}
