namespace Kelvane.Game.UI.Screens;

/// <summary>Marks a button of the main menu's footer.</summary>
public sealed class FooterButton : MonoBehaviour
{
}
