/*
 * Presents one payout option as a button and requests that payout when pressed. Initialize
 * supplies the option, its text and its picture; OnEnable and OnDisable attach and detach the
 * click handler, so a disabled entry does not react. The answer to a request lands in LastResult.
 */
using System.Globalization;
using Kelvane.Game.Online.Images;
using Kelvane.Game.Online.Manager;
using Online;

namespace Kelvane.Game.UI.Payouts;

/// <summary>One payout option as a button, with its price, its money and its picture from the payout service.</summary>
public sealed class PayoutOptionEntry : MonoBehaviour
{
    public Text? payoutValueTextRef;
    public Image? backgroundImageRef;
    public Button? buttonRef;
    public PayoutOption? payoutOption;

    /// <summary>What the last press of the button was answered with; none before.</summary>
    public OnlineManager.RequestPayoutResult? LastResult { get; private set; }

    protected override void OnEnable()
    {
        if (buttonRef is null) return;
        buttonRef.OnClick.AddListener(OnButtonPressed);
        // Covers an option given before enabling; Initialize unlocks the button itself when the
        // option comes later.
        buttonRef.Interactable = payoutOption is not null;
    }

    protected override void OnDisable()
    {
        if (buttonRef is null) return;
        buttonRef.OnClick.RemoveListener(OnButtonPressed);
        buttonRef.Interactable = false;
    }

    public void Initialize(PayoutOption option)
    {
        payoutOption = option;
        if (buttonRef is not null) buttonRef.Interactable = true;
        // Units go on the first line and money on the second: 50 units paying 2.5 in "EUR" read
        // "50" above "2.5EUR". An option without a payout shows 0 and no currency.
        if (payoutValueTextRef is not null)
            payoutValueTextRef.text = option.units.ToString(CultureInfo.InvariantCulture) + "\n" + (option.payout?.amount ?? 0f).ToString(CultureInfo.InvariantCulture) + (option.payout?.currency ?? "");
        var address = option.imagePath;
        SpriteDownloader.instance?.StartDownloadImage(address, _ =>
        {
            // The entry may be gone when the download ends, and the picture is set only if the
            // cache holds it.
            if (this && backgroundImageRef is not null && SpriteDownloader.instance?.GetLocalCachedImage(address) is { } picture) backgroundImageRef.Sprite = picture;
        });
    }

    public void OnButtonPressed()
    {
        if (payoutOption is null || OnlineManager.instance is not { } online) return;
        StartCoroutine(online.RequestPayout(payoutOption, result => LastResult = result, ""));
    }
}
