namespace Kelvane.Game.Monetisation.Offerwall;

/// <summary>A button that opens the offerwall when it can be shown and otherwise does nothing.</summary>
public sealed class AdjoeButton : MonoBehaviour
{
    public void ShowAdjoe() => AdjoeManager.instance?.RequestOfferwall();
}
