using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Play.Chance;

/// <summary>A yes/no offer to unlock the chance table's last row; nothing in the game opens it.</summary>
public sealed class UnlockLastRowPopup : YesNoPopup
{
}
