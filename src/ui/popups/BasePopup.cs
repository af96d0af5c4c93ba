using Kelvane.Engine;

namespace Kelvane.Game.UI.Popups;

/// <summary>Base of every dialog: a panel that animates in, lets the player answer, and animates out.</summary>
public abstract class BasePopup : MonoBehaviour
{
}
