using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Payouts.Layout;
using Online;

namespace Game.Tests.Payouts;

/// <summary>
/// The interface world with the prize cards loaded, the payout manager holding the given options (no
/// backend: it never refreshes), and the Payouts window's list built on a canvas of its own.
/// </summary>
public sealed class PayoutWorld : IDisposable
{
    public PayoutWorld(params int[] optionUnits)
    {
        Ui = new UiWorld();
        var prizes = Ui.Economy.Add<PrizeCardSaveManager>();
        Assert.True(Ui.Engine.Until(() => prizes.isLoaded, 5));
        var profile = Ui.Economy.Add<PlayerProfileManager>();
        Assert.True(Ui.Engine.Until(() => profile.isLoaded, 5));
        Payouts = Ui.Economy.Add<GamePayoutManager>();
        Payouts.UpdateOptions(Options(optionUnits));
    }

    public UiWorld Ui { get; }

    public GamePayoutManager Payouts { get; }

    public PrizeCardSaveManager Prizes => PrizeCardSaveManager.instance!;

    /// <summary>PayPal options in dollars at a cent for every hundred vouchers, ids from 1.</summary>
    public static List<PayoutOption> Options(params int[] units) => units.Select((u, i) => new PayoutOption
    {
        id = new PayoutId { type = "paypal", id = i + 1 },
        units = u,
        payout = new PayoutValue { amount = u / 10000f, currency = "usd" },
    }).ToList();

    public void CompleteProfile()
    {
        var profile = PlayerProfileManager.instance!;
        profile.SetAge(30);
        profile.SetGender(1);
        profile.SetName("Sam");
    }

    public void Cards(params PrizeCardState[] states)
    {
        foreach (var state in states) Prizes.AddNewPrize(3000, 0).state = state;
    }

    /// <summary>The Payouts window's list, built like the window's and shown.</summary>
    public PrizeCardVisualContainer ShowList()
    {
        var canvas = new GameObject("PayoutsCanvas");
        canvas.AddComponent<Canvas>();
        var panel = UiBuild.Stretched("Panel", canvas.Transform);
        panel.GameObject.SetActive(false);
        var list = PayoutsWindowLayout.Build(panel);
        panel.GameObject.SetActive(true);
        Assert.True(Ui.Engine.Until(() => list.visualItems.Count + list.emptyItems.Count > 0 || Prizes.GetAvailableSlots() == 0 && list.visualItems.Count == Prizes.GetAllPrizes().Count, 5));
        Ui.Engine.Frames(5);
        return list;
    }

    public List<string> PopupTexts() => Ui.Factory.activePopups.OfType<Kelvane.Game.UI.Popups.SimplePopupBehaviour>()
        .Where(p => p && p.GameObject.ActiveInHierarchy).Select(p => p.description!.text).ToList();

    public void Dispose() => Ui.Dispose();
}
