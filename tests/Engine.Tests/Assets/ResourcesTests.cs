using Kelvane.Engine;

namespace Engine.Tests.Assets;

public class ResourcesTests
{
    // A 1 x 1 PNG.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    [Fact]
    public async Task A_picture_is_decoded_once_whether_it_is_asked_for_as_a_sprite_or_a_texture()
    {
        var assets = Directory.CreateTempSubdirectory("kelvane-assets-");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Sprites", "ui"));
            File.WriteAllBytes(Path.Combine(assets.FullName, "Sprites", "ui", "dot.png"), Png);
            await Resources.PredecodeAsync(assets.FullName, "Sprites");
            File.Delete(Path.Combine(assets.FullName, "Sprites", "ui", "dot.png")); // only the decoded copy is left

            using var e = new HeadlessHost(new HeadlessHostOptions { AssetsPath = assets.FullName });
            var sprite = Resources.Load<Sprite>("Sprites/ui/dot");
            var texture = Resources.Load<Texture2D>("Sprites/ui/dot");

            Assert.NotNull(sprite);
            Assert.Same(texture, sprite!.Texture);
            Assert.Equal((1, 1), (texture!.Width, texture.Height));
            Assert.Null(Resources.Load<Texture2D>("../outside"));
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }
}
