namespace Kelvane.Game.Play.Victory;

/// <summary>Celebrates tokens earned in the offerwall; its button simply closes it.</summary>
public class VictoryPopupAdjoeBehaviour : VictoryPopupBehaviour
{
    public void Redeem() => DisableObject();
}
