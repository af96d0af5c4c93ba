/*
 * Runs two independent routines from Start, both of which wait for OnlineManager to be
 * initialized. One rewrites the wallet and vault amounts every second until it is stopped. The
 * other fetches the payout providers, starts the first one's logo download and copies the entry
 * template once for each of that provider's options.
 */
using System.Collections;
using System.Globalization;
using Kelvane.Game.Online.Images;
using Kelvane.Game.Online.Manager;
using Online;

namespace Kelvane.Game.UI.Payouts;

/// <summary>
/// A bare screen for trying the payout chain by hand (from the debug console): the balances the client
/// knows, the first payout provider's logo, and one button per option, each a real payout request
/// without any prize card.
/// </summary>
public sealed class TestPayouts : MonoBehaviour
{
    public const string WalletNotInitialized = "Not Initialized";
    public const string VaultNotInitialized = "Not Init";

    public PayoutOptionEntry? payoutEntryTemplate;
    public Text? walletAmount;
    public Text? vaultAmount;
    public Image? payoutImageRef;

    public readonly List<PayoutOptionEntry> entries = new();

    protected override void Start()
    {
        StartCoroutine(UpdateWalletCurrency());
        StartCoroutine(TestPayoutsRoutine());
    }

    private IEnumerator UpdateWalletCurrency()
    {
        if (walletAmount is not null) walletAmount.text = WalletNotInitialized;
        if (vaultAmount is not null) vaultAmount.text = VaultNotInitialized;
        yield return new WaitUntil(() => OnlineManager.instance is { isInitialized: true });
        var second = new WaitForSeconds(1f);
        while (true)
        {
            // Looked up anew each round; while there is no manager, the last amounts stay on
            // screen.
            var online = OnlineManager.instance;
            if (online is not null)
            {
                if (walletAmount is not null) walletAmount.text = online.WalletAmount.ToString(CultureInfo.InvariantCulture);
                if (vaultAmount is not null) vaultAmount.text = online.VaultAmont.ToString(CultureInfo.InvariantCulture);
            }
            yield return second;
        }
    }

    private IEnumerator TestPayoutsRoutine()
    {
        yield return new WaitUntil(() => OnlineManager.instance is { isInitialized: true });
        List<PayoutProvider>? providers = null;
        // The callback puts the result in the local list, which is read only after the request has
        // finished. A null or empty list ends the routine without entries.
        yield return StartCoroutine(OnlineManager.instance!.RetrievePayoutOptions(p => providers = p));
        if (walletAmount is not null) walletAmount.text = OnlineManager.instance!.WalletAmount.ToString(CultureInfo.InvariantCulture);
        if (providers is not { Count: > 0 }) yield break;
        var provider = providers[0];
        // Not waited for, so a slow logo does not hold back the entries.
        StartCoroutine(DownloadProviderLogo(provider));
        // Entries become siblings of the template, so a template without a parent has nowhere to
        // put them.
        if (payoutEntryTemplate is null || payoutEntryTemplate.Transform.parent is not { } parent) yield break;
        foreach (var option in provider.options ?? new List<PayoutOption>())
        {
            var entry = Instantiate(payoutEntryTemplate, parent);
            entry.GameObject.SetActive(true);
            entry.Initialize(option);
            entries.Add(entry);
        }
    }

    private IEnumerator DownloadProviderLogo(PayoutProvider payoutProvider)
    {
        var done = false;
        // The callback's argument is ignored: it only marks the download as over, and the sprite
        // is then read from the cache under the same path.
        SpriteDownloader.instance?.StartDownloadImage(payoutProvider.imagePath, _ => done = true);
        // With no downloader the callback would never come, and the wait below would not end.
        if (SpriteDownloader.instance is null) yield break;
        yield return new WaitUntil(() => done);
        if (payoutImageRef is not null) payoutImageRef.Sprite = SpriteDownloader.instance?.GetLocalCachedImage(payoutProvider.imagePath);
    }
}
