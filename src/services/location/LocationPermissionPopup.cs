using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Services.Location;

/// <summary>A yes/no popup explaining the location permission; its buttons wake after the popup's button delay.</summary>
public sealed class LocationPermissionPopup : YesNoPopup
{
}
