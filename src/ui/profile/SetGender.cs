using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.UI.Profile;

/// <summary>What the gender controls of the gender popup call; which value each passes is set in the popup's layout.</summary>
public sealed class SetGender : MonoBehaviour
{
    public void Setgender(int gender)
    {
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        profile.SetGender(gender);
        if (SaveManager.instance is { } saves) saves.saveCounter++;
    }
}
