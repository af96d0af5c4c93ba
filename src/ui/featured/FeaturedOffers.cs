using System.Globalization;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Sdk.Offerwall;
using Online;

namespace Kelvane.Game.UI.Featured;

/// <summary>
/// The partner apps of the offerwall on the Featured window, each with what it pays and a Play button.
/// Playing goes through the offerwall's own tasks, as in the offerwall itself: the app's playing time runs,
/// and the provider credits the tokens, which reach the game through the offerwall's payout.
/// </summary>
public sealed class FeaturedOffers : MonoBehaviour
{
    public RectTransform? container;
    public FeaturedOfferRow? template;
    /// <summary>Shown while the offerwall has no apps to show (not started yet, or unreachable).</summary>
    public GameObject? NoOffers;
    public readonly List<FeaturedOfferRow> Rows = new();

    private float nextRefresh;

    protected override void OnEnable() => Rebuild();

    protected override void Update()
    {
        // The offerwall may start, or start again, while the window is open; the rows follow their tasks.
        if ((Tasks()?.All.Count ?? 0) != Rows.Count) Rebuild();
        if (Time.UnscaledTime < nextRefresh) return;
        nextRefresh = Time.UnscaledTime + 0.5f;
        foreach (var row in Rows) if (row) row.Refresh();
    }

    /// <summary>The offerwall stand-in's tasks, one per partner app; none for an offerwall that does not list them.</summary>
    public static OfferwallTasks? Tasks() => AdjoeManager.instance?.PartnerApps?.Tasks;

    public void Rebuild()
    {
        foreach (var row in Rows) if (row) Destroy(row.GameObject);
        Rows.Clear();
        var shown = Tasks()?.All ?? Array.Empty<PartnerTask>();
        if (container is not null && template is not null)
        {
            foreach (var task in shown)
            {
                var row = Instantiate(template, container);
                row.GameObject.name = "Offer " + task.App.Id;
                row.GameObject.SetActive(true);
                row.Show(task);
                Rows.Add(row);
            }
        }
        if (NoOffers is not null) NoOffers.SetActive(Rows.Count == 0);
    }

    /// <summary>The absolute address of an app's icon, which the provider gives relative to itself.</summary>
    public static string IconAddress(string iconPath)
    {
        if (Uri.TryCreate(iconPath, UriKind.Absolute, out var absolute)) return absolute.AbsoluteUri;
        if (!Uri.TryCreate(OnlineConfiguration.Current.WalletServiceUrl.TrimEnd('/') + "/", UriKind.Absolute, out var root)) return "";
        return Uri.TryCreate(root, iconPath.TrimStart('/'), out var joined) ? joined.AbsoluteUri : "";
    }

    public static string RewardText(int vouchers) => "+" + vouchers.ToString(CultureInfo.InvariantCulture) + " <sprite index=7>";
}
