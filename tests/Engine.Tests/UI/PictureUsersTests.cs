namespace Engine.Tests.UI;

/// <summary>
/// A renderer lets go of pictures nothing uses; a picture counted unused while an image shows it would
/// be let go on screen, and one counted used after its last image went would never be.
/// </summary>
public class PictureUsersTests
{
    [Fact]
    public void A_picture_is_in_use_exactly_while_a_switched_on_image_shows_it()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        Texture2D shared = TestAssets.Solid(4, 4), other = TestAssets.Solid(2, 2);
        var window = UiEngine.Box(canvas, "Window", 0, 0, 100, 100);
        var a = UiEngine.ImageBox(window.Transform, "A", 0, 0, 10, 10);
        a.Sprite = new Sprite(shared);
        var b = UiEngine.ImageBox(canvas, "B", 0, 0, 10, 10);
        b.Sprite = new Sprite(shared);
        Assert.True(shared.InUse);

        window.SetActive(false); // a window closed: A goes, B still shows it
        Assert.True(shared.InUse);
        b.Enabled = false;
        Assert.False(shared.InUse);
        b.Enabled = true;
        b.Sprite = new Sprite(other); // given another picture while on
        Assert.False(shared.InUse);
        Assert.True(other.InUse);

        window.SetActive(true);
        Assert.True(shared.InUse);
        a.Sprite = null;
        Assert.False(shared.InUse);
        EngineObject.Destroy(b.GameObject);
        Assert.False(other.InUse);

        // Pictures given to images switched off are not in use until those come on.
        a.Enabled = false;
        a.Sprite = new Sprite(shared);
        Assert.False(shared.InUse);
        a.Enabled = true;
        Assert.True(shared.InUse);
    }
}
