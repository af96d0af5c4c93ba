using Kelvane.Game.Online.Images;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>One past payout in the Status list: what was paid and where it stands.</summary>
public sealed class PayoutStatusVisualItem : MonoBehaviour
{
    public Text? value;
    public Text? status;
    /// <summary>A coloured mark beside the status: gold while pending, green once completed, red when failed.</summary>
    public Image? StatusMark;
    /// <summary>The payout option's picture from the payout service, once downloaded.</summary>
    public Image? Picture;

    private string shownPicture = "";

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(OnClick);
    }

    public void SetData(string svalue, string sstatus)
    {
        if (value is not null) value.text = svalue;
        if (status is not null) status.text = "Status - " + sstatus;
        if (StatusMark is not null) StatusMark.Color = StatusColour(sstatus);
    }

    /// <summary>Shows the option's picture (from the payout service, through the picture cache); the plain icon meanwhile.</summary>
    public void ShowPicture(string? address)
    {
        if (Picture is null || string.IsNullOrEmpty(address) || address == shownPicture || SpriteDownloader.instance is not { } downloader) return;
        shownPicture = address;
        downloader.StartDownloadImage(address, ok =>
        {
            if (ok && this && Picture && shownPicture == address && SpriteDownloader.instance?.GetLocalCachedImage(address) is { } sprite)
            {
                Picture.Sprite = sprite;
                Picture.PreserveAspect = true;
            }
        });
    }

    public static Color StatusColour(string status) => status.ToLowerInvariant() switch
    {
        "completed" => Color.Hex("#2DB84B"),
        "failed" => Color.Hex("#E0443E"),
        _ => Color.Hex("#FFC93C"),
    };

    public void OnClick() => PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.StatusInfo, null);
}
