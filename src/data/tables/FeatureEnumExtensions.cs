/*
 * Picks the footer text by a switch on the screen value; PayoutStatus shortens to "Status", and a
 * value without a case yields empty text.
 */
using Kelvane.Game.Core.Scenes;


namespace Kelvane.Game.Data.Tables;

public static class FeatureEnumExtensions
{
    /// <summary>The label of a main-menu screen's footer button.</summary>
    public static string GetString(this ScreenEnum value) => value switch
    {
        ScreenEnum.Cards => "Cards",
        ScreenEnum.Featured => "Featured",
        ScreenEnum.PayoutStatus => "Status",
        ScreenEnum.Payouts => "Payouts",
        ScreenEnum.Profile => "Profile",
        _ => "",
    };
}
