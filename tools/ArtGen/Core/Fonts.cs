using SkiaSharp;

namespace Kelvane.ArtGen.Core;

/// <summary>The typefaces shipped beside the tool; lettering never depends on what the machine has installed.</summary>
public static class Fonts
{
    private static readonly Lazy<SKTypeface> script = new(() => Load("Lobster-Regular.otf"));
    private static readonly Lazy<SKTypeface> heavy = new(() => Load("LeagueSpartan-Black.otf"));

    /// <summary>Lobster: the rounded script of the logo.</summary>
    public static SKTypeface Script => script.Value;

    /// <summary>League Spartan Black: captions, digits and the logo's second line.</summary>
    public static SKTypeface Heavy => heavy.Value;

    private static SKTypeface Load(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fonts", file);
        return SKTypeface.FromFile(path) ?? throw new FileNotFoundException("Font missing next to the tool", path);
    }
}
