/*
 * Checks that PicturesAhead.Of lists the textures a switched-off screen will draw once it is
 * shown, in hierarchy order, and that Prepare hands each one to the renderer.
 */
namespace Engine.Tests.UI;

public class PicturesAheadTests
{
    [Fact]
    public void A_screen_built_switched_off_names_the_pictures_showing_it_draws_each_once_and_they_go_to_the_renderer()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        // The root itself is off, yet its pictures must be found: Of looks past the root's own
        // state but respects switched-off objects and graphics below it.
        canvas.GameObject.SetActive(false);
        Texture2D background = TestAssets.Solid(4, 4), button = TestAssets.Solid(2, 2), closedWindow = TestAssets.Solid(3, 3), hidden = TestAssets.Solid(5, 5);
        UiEngine.ImageBox(canvas, "Background", 0, 0, 100, 100).Sprite = new Sprite(background);
        var first = UiEngine.ImageBox(canvas, "Button", 0, 0, 10, 10);
        first.Sprite = new Sprite(button);
        UiEngine.ImageBox(first, "SameButton", 0, 0, 10, 10).Sprite = new Sprite(button);
        // A window switched off until it is opened, and a graphic switched off, draw nothing when the screen shows.
        var window = UiEngine.ImageBox(canvas, "Window", 0, 0, 50, 50);
        window.Sprite = new Sprite(closedWindow);
        window.GameObject.SetActive(false);
        var off = UiEngine.ImageBox(canvas, "Off", 0, 0, 5, 5);
        off.Sprite = new Sprite(hidden);
        off.Enabled = false;

        var pictures = PicturesAhead.Of(canvas.GameObject);
        // Two separate Sprite objects wrap the button texture, so repeats are recognised by
        // texture and not by sprite.
        Assert.Equal([background, button], pictures);

        foreach (var picture in pictures) PicturesAhead.Prepare(picture);
        Assert.Equal([background, button], e.Renderer.Prepared);
    }
}
