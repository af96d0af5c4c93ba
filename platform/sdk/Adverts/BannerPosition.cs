/*
 * Chooses the screen edge to which BannerView.Open anchors its strip.
 */
namespace Kelvane.Sdk.Adverts;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
