/*
 * Checks how pictures are loaded, dropped from memory and read back, using real PNG files in a
 * temporary assets folder. WithAssets writes one file, starts a headless engine over the folder,
 * passes the folder's path to the test body and deletes the folder afterwards. The decode-once
 * test sets up its folder by hand instead, because its decoding has to happen before the engine
 * starts.
 */
namespace Engine.Tests.Assets;

public class ResourcesTests
{
    // A 1 x 1 PNG.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    // A 2 x 1 PNG: an opaque red pixel, then a transparent one.
    private static readonly byte[] RedThenClear = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADUlEQVR4nGP4z8AARgAO+gL+9R5MqQAAAABJRU5ErkJggg==");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_not_drawn_yet_is_let_go_and_comes_back_the_same_when_drawn(bool prefetched)
    {
        WithAssets(("Sprites/mark.png", RedThenClear), assets =>
        {
            var texture = Resources.Load<Texture2D>("Sprites/mark")!;
            var original = texture.Pixels!.ToArray();

            // The limit is inclusive. Two pixels at four bytes each make 8 bytes, so a minimum of
            // 9 leaves the picture alone and a minimum of 8 lets it go.
            Assert.Equal(0, Resources.UnloadUndrawn(minimumBytes: original.Length + 1));
            Assert.NotNull(texture.Pixels);
            Assert.Equal(1, Resources.UnloadUndrawn(minimumBytes: original.Length));
            Assert.Null(texture.Pixels);
            // Hit tests still tell the opaque pixel from the clear one.
            Assert.Equal((1f, 0f), (texture.GetAlpha(0, 0), texture.GetAlpha(1, 0)));

            // Prefetching may only change when the file is read: with or without it, RestorePixels
            // must succeed and give the same bytes.
            if (prefetched) texture.Prefetch();
            Assert.True(texture.RestorePixels());
            Assert.Equal(original, texture.Pixels);
        });
    }

    [Fact]
    public void Pixels_the_game_set_are_kept_and_a_file_that_changed_size_is_not_taken_for_the_picture()
    {
        WithAssets(("Sprites/mark.png", RedThenClear), assets =>
        {
            var painted = Resources.Load<Texture2D>("Sprites/mark")!;
            var own = new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 };
            painted.SetPixels(own);
            // Pixels set by the game exist in no file, so dropping them would lose them. The count
            // stays 0 and the very same array is still held.
            Assert.Equal(0, Resources.UnloadUndrawn());
            Assert.Same(own, painted.Pixels);

            File.Copy(Path.Combine(assets, "Sprites", "mark.png"), Path.Combine(assets, "Sprites", "other.png"));
            var other = Resources.Load<Texture2D>("Sprites/other")!;
            other.Unload();
            // The picture was loaded as 2 x 1 and the file is now 1 x 1, so restoring is refused
            // and Pixels stays null.
            File.WriteAllBytes(Path.Combine(assets, "Sprites", "other.png"), Png);
            Assert.False(other.RestorePixels());
            Assert.Null(other.Pixels);
        });
    }

    private static void WithAssets((string Path, byte[] Bytes) file, Action<string> test)
    {
        var assets = Directory.CreateTempSubdirectory("kelvane-assets-");
        try
        {
            var full = Path.Combine(assets.FullName, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, file.Bytes);
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // the folder it reads from.
            using var e = new HeadlessHost(new HeadlessHostOptions { AssetsPath = assets.FullName });
            test(assets.FullName);
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_picture_is_decoded_once_whether_it_is_asked_for_as_a_sprite_or_a_texture()
    {
        var assets = Directory.CreateTempSubdirectory("kelvane-assets-");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Sprites", "ui"));
            File.WriteAllBytes(Path.Combine(assets.FullName, "Sprites", "ui", "dot.png"), Png);
            // Decoding runs before any engine exists, and the result must still be found by the
            // host made below for the same folder.
            await Resources.PredecodeAsync(assets.FullName, "Sprites");
            File.Delete(Path.Combine(assets.FullName, "Sprites", "ui", "dot.png")); // only the decoded copy is left

            using var e = new HeadlessHost(new HeadlessHostOptions { AssetsPath = assets.FullName });
            var sprite = Resources.Load<Sprite>("Sprites/ui/dot");
            var texture = Resources.Load<Texture2D>("Sprites/ui/dot");

            Assert.NotNull(sprite);
            // With the file gone, both loads can only succeed from the decoded copy, and they must
            // share one texture object.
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
