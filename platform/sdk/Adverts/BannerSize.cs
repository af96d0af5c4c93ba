namespace Kelvane.Sdk.Adverts;

/// <summary>The banner sizes the mediation knows; the standard one is 320 x 50 points on a phone.</summary>
public enum BannerSize
{
    Banner = 0,
    Large = 1,
    Rectangle = 2,
}
