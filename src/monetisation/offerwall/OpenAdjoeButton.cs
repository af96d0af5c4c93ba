namespace Kelvane.Game.Monetisation.Offerwall;

/// <summary>A button that opens the offerwall, or tells the player it cannot be shown right now.</summary>
public sealed class OpenAdjoeButton : MonoBehaviour
{
    public const string CannotShowText = "Cannot show offerwall.";

    public void OpenAdjoe() => Open();

    /// <summary>Opens the offerwall the way every "earn tokens" link of the game does.</summary>
    public static void Open()
    {
        if (AdjoeManager.instance is { } offerwall && offerwall.CanShowOfferwall()) offerwall.RequestOfferwall();
        else OfferwallNotices.ShowSimplePopup(CannotShowText);
    }
}
