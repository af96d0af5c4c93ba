/*
 * Checks text layout by arithmetic: line breaking, alignment, auto sizing, inline icons, atlas
 * choice and the quads of the mesh. Label puts one Text on a new canvas, and the tests change its
 * properties and read the layout again without any explicit refresh. Without a font the fixed
 * metrics noted above Label apply; the last two tests use TestAssets.GridFont, where a character
 * advances half an em.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // Headless metrics: a character advances 0.55 em, a space 0.3 em; lines are 1.2 em.
    private static Text Label(UiEngine e, string text, float w, float h, float size = 40f)
    {
        var canvas = e.NewCanvas();
        var label = UiEngine.Box(canvas, "label", 0, 0, w, h).AddComponent<Text>();
        label.FontSize = size;
        label.text = text;
        return label;
    }

    [Fact]
    public void Words_wrap_at_the_width_and_a_word_longer_than_the_width_breaks_anywhere()
    {
        using var e = new UiEngine(withRenderer: false);
        var label = Label(e, "Hello world", 1000, 200);
        Assert.Equal(1, label.LineCount);
        // Ten letters of 22 units, 0.55 of 40, and one space of 12 make 232.
        Assert.Equal(10 * 22 + 12, label.PreferredWidth, 3);
        Assert.Equal(48, label.PreferredHeight, 3);

        // "Hello" takes 110 units and the full text 232, so at 150 the second word moves to a line
        // of its own.
        label.RectTransform.sizeDelta = new Vector2(150, 200);
        Assert.Equal(2, label.LineCount);
        Assert.Equal(96, label.PreferredHeight, 3);
        Assert.Equal(232, label.PreferredWidth, 3); // unwrapped width does not depend on the rectangle

        label.text = "Supercalifragilistic"; // 20 characters of 22 units, 4 per line of 100
        label.RectTransform.sizeDelta = new Vector2(100, 200);
        Assert.Equal(5, label.LineCount);

        // The rectangle is still 100 wide; without wrapping the text runs past it on one line.
        label.WordWrap = false;
        Assert.Equal(1, label.LineCount);
    }

    [Fact]
    public void Line_feeds_and_tags_shape_the_lines()
    {
        using var e = new UiEngine(withRenderer: false);
        var label = Label(e, "one\n<size=80>two</size>\n", 1000, 500);
        var lines = label.GetLayout().Lines;
        // The line feed at the end opens a third, empty line, which still takes the 48 units of
        // the base size.
        Assert.Equal(3, lines.Count);
        Assert.Equal(48, lines[0].Height, 3);
        Assert.Equal(96, lines[1].Height, 3); // the big run sets its line's height
        Assert.Equal(3 * 80 * 0.55f, lines[1].Width, 3);
        Assert.Equal(48 + 96 + 48, label.PreferredHeight, 3);
    }

    /// <summary>
    /// The line "ab" is 44 wide and 48 high, and Top is its upper edge measured upwards from the
    /// bottom of the rectangle. Centred in 500, it starts 22 left of 250 and its top lies 24 above
    /// 250; at the lower right its top is at 48.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 500f)]
    [InlineData(TextAnchor.MiddleCenter, 250f - 22f, 250f + 24f)]
    [InlineData(TextAnchor.LowerRight, 500f - 44f, 48f)]
    public void The_nine_alignments_place_lines_in_the_rectangle(TextAnchor anchor, float left, float top)
    {
        using var e = new UiEngine(withRenderer: false);
        var label = Label(e, "ab", 500, 500);
        label.RectTransform.Pivot = Vector2.Zero; // local space starts at the bottom-left corner
        label.Alignment = anchor;
        var line = label.GetLayout().Lines[0];
        Assert.Equal(left, line.Left, 3);
        Assert.Equal(top, line.Top, 3);
    }

    [Fact]
    public void Auto_sizing_shrinks_the_text_until_it_fits_but_not_below_the_minimum()
    {
        using var e = new UiEngine(withRenderer: false);
        var label = Label(e, "A long sentence that needs several lines", 300, 100, size: 60);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 10;
        var layout = label.GetLayout();
        // The upper bound lies below the 60 asked for, so the text must really have shrunk.
        Assert.InRange(label.RenderedFontSize, 10f, 59f);
        Assert.True(layout.PreferredHeight <= 100.5f);
        Assert.True(layout.ContentWidth <= 300.5f);

        // The minimum wins over fitting: at 50 a line holds about ten characters, so the sentence
        // needs far more than 100 units of height.
        label.FontSizeMin = 50;
        Assert.Equal(50, label.RenderedFontSize, 3);
        label.EnableAutoSizing = false;
        Assert.Equal(60, label.RenderedFontSize, 3);
    }

    /// <summary>
    /// The smaller the canvas appears on screen, the larger the smallest size in units. A window of
    /// 270 by 480 shows a quarter of 1080 by 1920, so 44 units are about 11 pixels. At that size
    /// the text needs at least ten lines of 52.8 units in a height of 90, so readability stops the
    /// shrinking and not the fit.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 18f)]
    [InlineData(270, 480, 44f)]
    [InlineData(1600, 300, 70.4f)]
    public void In_a_small_or_wide_window_auto_sizing_stops_where_the_text_is_still_readable_and_wraps(int width, int height, float smallest)
    {
        using var e = new UiEngine(width, height, withRenderer: false);
        var label = Label(e, string.Concat(Enumerable.Repeat("Play this partner game for ten minutes and earn the tokens it promises. ", 3)), 520, 90, size: 96);
        label.EnableAutoSizing = true;
        label.WordWrap = true;
        e.Runtime.RunFrames(1);
        Assert.Equal(smallest, label.RenderedFontSize, 1);
        Assert.True(label.RenderedFontSize * CanvasScaleOf(label) >= Text.MinReadablePixels - 0.01f);
        Assert.True(label.LineCount > 1, "it wraps rather than shrinking further");
    }

    /// <summary>
    /// Pixels on screen for one canvas unit; the label must sit under a canvas.
    /// </summary>
    private static float CanvasScaleOf(Text label) => label.canvas!.ScaleFactor;

    [Fact]
    public void Inline_icons_come_from_the_label_sheet_or_the_default_sheet_sized_to_the_text()
    {
        using var e = new UiEngine(withRenderer: false);
        var sheet = TestAssets.Icons(4);
        var label = Label(e, "<sprite index=2> 5", 1000, 200);
        Assert.DoesNotContain(label.GetLayout().Quads, q => q.Kind == TextLayout.QuadKind.Sprite); // no sheet: nothing drawn

        // The default sheet is static and shared by all labels, so the finally block clears it
        // even when an assertion fails; otherwise it would leak into other tests.
        Text.DefaultSpriteSheet = sheet;
        try
        {
            var layout = label.GetLayout();
            var icon = Assert.Single(layout.Quads, q => q.Kind == TextLayout.QuadKind.Sprite);
            // The 32-pixel icon is scaled to the font size of 40.
            Assert.Equal(40, icon.Local.Height, 3);
            Assert.Equal(40, icon.Local.Width, 3);
            Assert.Same(sheet.Get(2)!.Texture, icon.Texture);
            // Icon 2 of four in a row starts halfway across the texture.
            Assert.Equal(2 / 4f, icon.Uv.X, 4);
            // The icon's 40, a space of 12 and one digit of 22.
            Assert.Equal(40 + 12 + 22, label.PreferredWidth, 3);
        }
        finally
        {
            Text.DefaultSpriteSheet = null;
        }
    }

    [Fact]
    public void Glyphs_come_from_the_atlas_that_matches_the_size_on_screen()
    {
        using var e = new UiEngine(1080, 1920);
        var font = TestAssets.GridFont(32, 64);
        var label = Label(e, "Hi", 500, 200);
        label.Font = font;

        e.Frames(1);
        // At 1080 by 1920 the 40-unit text is 40 pixels high. The 64 atlas is chosen although 32
        // is nearer, so glyphs are scaled down and not up.
        Assert.Equal("atlas64", Assert.Single(e.Renderer.Draws, d => d.Texture?.name.StartsWith("atlas") == true).Texture!.name);
        var built = label.MeshVersion;

        e.Renderer.ScreenSize = new Vector2(540, 960); // 40 units are 20 pixels now
        e.Frames(1);
        var draw = Assert.Single(e.Renderer.Draws, d => d.Texture?.name.StartsWith("atlas") == true);
        Assert.Equal("atlas32", draw.Texture!.name);
        // Two triangles per glyph, so dividing by two gives the two letters.
        Assert.Equal(2, draw.Triangles / 2);
        Assert.Equal(built, label.MeshVersion); // the label itself did not change; only its mesh was rebuilt
        // Two advances of half of 40 units: the width follows the font size and not the atlas in
        // use.
        Assert.Equal(40 * 0.5f * 2, label.PreferredWidth, 3);
    }

    [Fact]
    public void Underlines_shadows_and_outlines_add_quads_around_the_glyphs()
    {
        using var e = new UiEngine(withRenderer: false);
        var label = Label(e, "<u>ab</u> c", 1000, 200);
        label.Font = TestAssets.GridFont(64);
        var plain = label.GetMesh().VertexCount;
        // Four vertices per quad; the space adds no quad.
        Assert.Equal((3 + 1) * 4, plain); // three glyphs and one underline
        label.ShadowColor = new Color(0, 0, 0, 0.5f);
        label.OutlineColor = Color.Black;
        label.OutlineWidth = 2;
        // Each of the three glyphs gains one shadow quad and eight outline quads, the underline
        // none: 16 + 108 = 124 vertices.
        Assert.Equal(plain + 3 * 4 * (1 + 8), label.GetMesh().VertexCount);
    }
}
