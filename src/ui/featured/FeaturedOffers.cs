using System.Globalization;
using Kelvane.Game.Monetisation;
using Kelvane.Game.Payouts;
using Kelvane.Sdk.Offerwall;

namespace Kelvane.Game.UI.Featured;

/// <summary>
/// The partner apps of the offerwall on the Featured window, each with what it pays and a Play button
/// that opens the offerwall, where the app is played and its tokens are earned.
/// </summary>
public sealed class FeaturedOffers : MonoBehaviour
{
    public RectTransform? container;
    public FeaturedOfferRow? template;
    /// <summary>Shown while the offerwall has no apps to show (not started yet, or unreachable).</summary>
    public GameObject? noOffers;
    public readonly List<FeaturedOfferRow> rows = new();

    private IReadOnlyList<PartnerApp> shown = Array.Empty<PartnerApp>();

    protected override void OnEnable() => Refresh();

    // The offerwall may start, or start again, while the window is open.
    protected override void Update()
    {
        if (!ReferenceEquals(Apps(), shown)) Refresh();
    }

    /// <summary>The apps the offerwall stand-in fetched when it started; none for an offerwall that does not list them.</summary>
    public static IReadOnlyList<PartnerApp> Apps() => AdjoeManager.platformSdk is DesktopOfferwallSdk desktop ? desktop.Apps : Array.Empty<PartnerApp>();

    public void Refresh()
    {
        foreach (var row in rows) if (row) Destroy(row.gameObject);
        rows.Clear();
        shown = Apps();
        if (container is not null && template is not null)
        {
            foreach (var app in shown)
            {
                var row = Instantiate(template, container);
                row.gameObject.name = "Offer " + app.Id;
                row.gameObject.SetActive(true);
                row.Show(app);
                rows.Add(row);
            }
        }
        if (noOffers is not null) noOffers.SetActive(rows.Count == 0);
    }

    /// <summary>Opens the offerwall, where partner apps are played; a notice when it cannot open now.</summary>
    public static void Play() => PrizeCardClaim.OpenOfferwall();

    /// <summary>The absolute address of an app's icon, which the provider gives relative to itself.</summary>
    public static string IconAddress(string iconPath)
    {
        if (Uri.TryCreate(iconPath, UriKind.Absolute, out var absolute)) return absolute.AbsoluteUri;
        if (!Uri.TryCreate(OnlineConfiguration.Current.WalletServiceUrl.TrimEnd('/') + "/", UriKind.Absolute, out var root)) return "";
        return Uri.TryCreate(root, iconPath.TrimStart('/'), out var joined) ? joined.AbsoluteUri : "";
    }

    public static string RewardText(int vouchers) => "+" + vouchers.ToString(CultureInfo.InvariantCulture) + " <sprite index=7>";
}
