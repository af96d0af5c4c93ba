using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>Offers a video for a pack of cards when the player's dollars fall short.</summary>
public sealed class NotEnoughDollarsPopupBehavior : BasePopup
{
    public const string title_text = PayoutTexts.NotEnoughDollarsTitle;
    public const string description_text = PayoutTexts.NotEnoughDollarsDescription;

    public Text? description;
    public Button? adAction;

    protected override void OnEnable() => DelayEnableButton(adAction);

    /// <summary>Opens the popup; it is always destroyed on close, whatever is asked.</summary>
    public override void Initialize(Canvas? i_activeCanvas, Action? i_dismissAction, bool onlyHide)
    {
        base.Initialize(i_activeCanvas, i_dismissAction, false);
        if (description is not null) description.text = description_text;
    }

    public override void CleanUp() => adAction?.OnClick.RemoveAllListeners();
}
