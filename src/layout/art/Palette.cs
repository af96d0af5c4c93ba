/*
 * Holds the fixed colours that Pictures reads through a static using, so changing one recolours
 * each picture that blends or fills with it; where a layer should be see-through, the drawing code
 * applies WithAlpha at the point of use.
 */
namespace Kelvane.Game.Layout.Art;

/// <summary>The game's colours: night violets behind, gold and magenta for what should catch the eye.</summary>
internal static class Palette
{
    public static readonly Color NightTop = Color.Hex("#3C096C");
    public static readonly Color NightMiddle = Color.Hex("#5A189A");
    public static readonly Color NightBottom = Color.Hex("#10002B");
    public static readonly Color Ink = Color.Hex("#240046");
    public static readonly Color Magenta = Color.Hex("#F72585");
    public static readonly Color Gold = Color.Hex("#FFD166");
    public static readonly Color Orange = Color.Hex("#F8961E");
    public static readonly Color Cream = Color.Hex("#FFF3C4");
    public static readonly Color Silver = Color.Hex("#DADAE6");
    public static readonly Color SilverShade = Color.Hex("#9496AE");
    public static readonly Color Mint = Color.Hex("#4CC9F0");
}
