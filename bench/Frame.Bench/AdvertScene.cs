using Kelvane.Engine.UI;
using Kelvane.Engine.UI.Typography;
using Kelvane.Sdk.Adverts;

namespace Frame.Bench;

/// <summary>The desktop advert on screen with the shipped pictures: every element of it animates each frame.</summary>
internal static class AdvertScene
{
    public static int Build()
    {
        Text.DefaultFont = BenchAssets.MakeFont();
        // Long enough never to end during the run: the video part is what animates.
        var panel = AdvertPanel.Open(AdvertCreative.All[0], 1_000_000f, rewarded: true, null, _ => { });
        return panel.GetComponentsInChildren<Graphic>(true).Length;
    }

    /// <summary>The repository's assets folder above the program, for the real pictures.</summary>
    public static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "Sprites"))) return assets;
        }
        return null;
    }
}
