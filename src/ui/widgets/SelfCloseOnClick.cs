namespace Kelvane.Game.UI.Widgets;

/// <summary>Bound to a button: removes its own object.</summary>
public sealed class SelfCloseOnClick : MonoBehaviour
{
    public void SelfClose() => Destroy(GameObject);
}
