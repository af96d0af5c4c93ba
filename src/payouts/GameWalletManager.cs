using System.Collections;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Manager;

namespace Kelvane.Game.Payouts;

/// <summary>
/// After each offerwall payout, moves whatever the vault holds (advert credits too) into the wallet,
/// from which prize cards are paid.
/// </summary>
public sealed class GameWalletManager : GlobalSingleton<GameWalletManager>
{
    private AdjoeManager? offerwall;

    protected override void OnAwake() => StartCoroutine(Subscribe());

    protected override void OnDestroy()
    {
        offerwall?.OnAdjoePayoutClaimedDelegate.Unregister(OnAdjoePayout);
        base.OnDestroy();
    }

    private IEnumerator Subscribe()
    {
        yield return WaitForEndOfFrame.Instance;
        // The offerwall manager comes up just before this one, in the same start-up.
        offerwall = AdjoeManager.instance;
        offerwall?.OnAdjoePayoutClaimedDelegate.Register(OnAdjoePayout);
    }

    /// <summary>
    /// Sweeps the whole vault the client knows of, whatever <paramref name="vouchers"/> says. An empty or
    /// not yet read vault has nothing to move, so no transfer of 0 (or of −1) is sent.
    /// </summary>
    public void OnAdjoePayout(int vouchers)
    {
        var online = OnlineManager.instance;
        if (online is null) return;
        var vault = online.VaultAmont;
        if (vault <= 0) return;
        StartCoroutine(online.TransferToWallet(vault, _ => { }));
    }
}
