namespace Kelvane.Game.Play.Victory;

/// <summary>The lucky card's popup part that shows the prize card won.</summary>
public sealed class SuperWin : MonoBehaviour
{
    public Image? icon;

    /// <summary>Takes the prize card's back; the popup keeps showing its own picture.</summary>
    public void InitIcon(int iconIndex) { }
}
