using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Screens.Options;

/// <summary>A panel opened inside the options menu, with its title.</summary>
public class OptionsSubmenu : BasePopup
{
    public Text? title;

    public override void CleanUp() { }
}
