/*
 * Checks the list of payout statuses in the Payouts interface. Each test builds the list on a
 * canvas of its own, feeds it through ShowStatuses and reads the rows, the empty note or the
 * popups. The world is created with two options, ids 1 and 2, which supply the names of the rows.
 */
using Kelvane.Engine;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Payouts.Layout;
using Online;

namespace Game.Tests.Payouts;

public sealed class PayoutStatusListTests : IDisposable
{
    private readonly PayoutWorld world = new(1000, 3000);

    public void Dispose() => world.Dispose();

    private PayoutStatusVisualContainer List()
    {
        var canvas = new GameObject("StatusCanvas");
        canvas.AddComponent<Canvas>();
        var panel = UiBuild.Stretched("Panel", canvas.Transform);
        return StatusWindowLayout.Build(panel);
    }

    private static PayoutStatus Payout(string id, int option, string status) => new() { id = id, optionId = option, status = status };

    [Fact]
    public void Payouts_show_newest_first_and_one_whose_option_has_gone_keeps_its_place_under_a_general_name()
    {
        var list = List();
        // The ids are given oldest first. Option 9 is not among the world's options 1 and 2, so
        // payout b has no price to show.
        list.ShowStatuses(new() { Payout("a", 1, "completed"), Payout("b", 9, "failed"), Payout("c", 2, "pending") });

        var rows = list.container!.GetComponentsInChildren<PayoutStatusVisualItem>().Select(r => (r.value!.text, r.status!.text)).ToList();
        // Option 2 is 3000 units, priced at 3000 / 10000 = 0.30 dollars.
        Assert.Equal(new[] { ("$ 0.30", "Status - pending"), (PayoutNames.RetiredOptionName, "Status - failed"), ("$ 0.10", "Status - completed") }, rows);
        Assert.False(list.noPending!.ActiveSelf);

        // Read again with a settled payout: the same rows take the new status.
        var shown = list.currentStatuses.ToList();
        list.ShowStatuses(new() { Payout("a", 1, "completed"), Payout("b", 9, "failed"), Payout("c", 2, "completed") });
        Assert.Equal(shown, list.currentStatuses);
        Assert.Equal("Status - completed", list.container.GetComponentsInChildren<PayoutStatusVisualItem>()[0].status!.text);
    }

    [Fact]
    public void No_list_or_an_empty_one_shows_the_note_instead()
    {
        var list = List();
        list.ShowStatuses(new() { Payout("a", 1, "pending") });
        // The list is filled first, so null has a row to clear as well as a note to show.
        list.ShowStatuses(null);
        Assert.True(list.noPending!.ActiveSelf);
        Assert.Empty(list.currentStatuses);
        list.ShowStatuses(new());
        Assert.True(list.noPending.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_payout_tells_how_long_payments_take()
    {
        var list = List();
        list.ShowStatuses(new() { Payout("a", 1, "pending") });
        world.Ui.Wait(0.2);
        list.currentStatuses[0].GetComponent<Button>()!.Press();
        world.Ui.Wait(0.2);
        Assert.Contains(PayoutTexts.StatusInfo, world.PopupTexts());
    }
}
