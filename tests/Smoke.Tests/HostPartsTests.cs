using Kelvane.Desktop.Fonts;
using Kelvane.Desktop.Rendering;

namespace Smoke.Tests;

/// <summary>The parts of the desktop host that need no window: clipping, edge bleeding, font metrics.</summary>
public sealed class HostPartsTests
{
    [Fact]
    public void A_clip_inside_a_clip_is_cut_to_the_outer_one_and_popping_restores_it()
    {
        var clips = new ClipStack();
        Assert.Equal((10, 20, 300, 400), clips.Push(new Rect(10, 20, 300, 400), 540, 960));
        Assert.Equal((200, 20, 110, 100), clips.Push(new Rect(200, -50, 500, 170), 540, 960));
        var outside = clips.Push(new Rect(400, 500, 10, 10), 540, 960);
        Assert.Equal((0, 0), (outside.w, outside.h));

        Assert.True(clips.Pop());
        Assert.Equal((200, 20, 110, 100), clips.Current);
        Assert.True(clips.Pop());
        Assert.True(clips.Pop());
        Assert.Null(clips.Current);
        Assert.False(clips.Pop());
    }

    [Fact]
    public void A_clip_is_kept_on_the_screen_and_its_edges_are_rounded_to_whole_pixels()
    {
        var clips = new ClipStack();
        Assert.Equal((0, 0, 540, 960), clips.Push(new Rect(-20, -20, 2000, 2000), 540, 960));
        clips.Clear();
        Assert.Equal((10, 10, 20, 20), clips.Push(new Rect(10.4f, 9.6f, 19.4f, 20.2f), 540, 960));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as the renderer bleeds a picture decoded again, in its own buffer
    public void Invisible_pixels_take_their_visible_neighbours_colour_and_visible_ones_stay_exact(bool inPlace)
    {
        // Row of four: red opaque, invisible black, half-transparent blue, invisible black; the
        // invisible ones must take the colour of the visible ones only, never of a bled neighbour.
        byte[] source = { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 255, 128, 0, 0, 0, 0 };
        var target = inPlace ? source : new byte[source.Length];

        AlphaBleed.Apply(source, target, 4, 1);

        Assert.Equal(new byte[] { 255, 0, 0, 255, 127, 0, 127, 0, 0, 0, 255, 128, 0, 0, 255, 0 }, target);
    }

    [Fact]
    public void A_picture_with_no_visible_pixel_is_left_as_it_is()
    {
        var source = new byte[4 * 4 * 4];
        var target = new byte[source.Length];
        AlphaBleed.Apply(source, target, 4, 4);
        Assert.All(target, b => Assert.Equal(0, b));
    }

    [Fact]
    public void The_shipped_fonts_give_the_baseline_and_em_sizes_raylib_needs()
    {
        var regular = FontMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf")));
        var bold = FontMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf")));

        Assert.NotNull(regular);
        Assert.NotNull(bold);
        Assert.Equal(2048, regular.Value.UnitsPerEm);
        Assert.True(regular.Value.Ascender > 0 && regular.Value.Descender < 0);
        // Raylib sizes by ascender-to-descender height, so a 48 px em needs a larger load size.
        var load = regular.Value.LoadSizeForEm(48);
        Assert.InRange(load * 2048f / (regular.Value.Ascender - regular.Value.Descender), 47.5f, 48.5f);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVu-LICENSE.txt")), "The font's licence ships beside it");
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Bytes_that_are_not_a_font_are_refused(byte[] bytes) => Assert.Null(FontMetrics.Read(bytes));

    [Fact]
    public void The_game_uses_every_character_its_texts_need_once()
    {
        var all = GameCodepoints.All;
        Assert.Equal(all.Length, all.Distinct().Count());
        foreach (var c in "€£—…•★✓✗←↑→↓♪ŽŁćÆø") Assert.Contains((int)c, all);
    }

    [Theory]
    [InlineData("https://kelvane.games/privacy", true)]
    [InlineData("mailto:support@kelvane.games", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_web_and_mail_links_are_handed_to_the_system(string url, bool opened) =>
        Assert.Equal(opened, Kelvane.Desktop.DesktopPlatformServices.IsOpenable(url));
}
