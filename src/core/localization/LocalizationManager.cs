using System.Globalization;
using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Core.Localization;

/// <summary>
/// Fixes numbers and dates to the invariant culture on every thread (decimal point, no grouping), so
/// amounts read from the tables, sent to the backend and shown on screen mean the same on every machine.
/// </summary>
public sealed class LocalizationManager : GlobalSingleton<LocalizationManager>
{
    protected override void OnAwake() => UseInvariantCulture();

    public static void UseInvariantCulture()
    {
        var invariant = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = invariant;
        CultureInfo.DefaultThreadCurrentUICulture = invariant;
        CultureInfo.CurrentCulture = invariant;
        CultureInfo.CurrentUICulture = invariant;
    }
}
