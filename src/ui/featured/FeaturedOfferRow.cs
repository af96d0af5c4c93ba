using Kelvane.Sdk.Offerwall;

namespace Kelvane.Game.UI.Featured;

/// <summary>One partner app on the Featured window.</summary>
public sealed class FeaturedOfferRow : MonoBehaviour
{
    public Image? icon;
    public Text? title;
    public Text? description;
    public Text? reward;
    public Button? play;

    protected override void Awake() => play?.onClick.AddListener(FeaturedOffers.Play);

    public void Show(PartnerApp app)
    {
        if (title is not null) title.text = app.Name;
        if (description is not null) description.text = app.Description;
        if (reward is not null) reward.text = FeaturedOffers.RewardText(app.Vouchers);
        var address = FeaturedOffers.IconAddress(app.IconPath);
        SpriteDownloader.instance?.StartDownloadImage(address, ok =>
        {
            if (ok && this && icon is not null && SpriteDownloader.instance?.GetLocalCachedImage(address) is { } picture)
            {
                icon.sprite = picture;
                icon.color = Color.white;
            }
        });
    }
}
