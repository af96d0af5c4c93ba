using Kelvane.Game.Core.Scenes;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Screens;

/// <summary>A button that takes the player to a screen of the main menu, closing the popup it sits in.</summary>
public sealed class WindowOpen : MonoBehaviour
{
    public ScreenEnum screen = ScreenEnum.Cards;
    public BasePopup? popupToClose;

    public void OpenScreen()
    {
        WindowFactory.instance?.OpenFeature(screen);
        // The footer lights the screen now shown, as it does when its own button is used.
        GlobalCallbacks.ScreenOpenedDlg.NotifyAction(screen);
        popupToClose?.DisableObject();
    }
}
