/*
 * Checks how RichTextParser splits marked-up text into runs. Describe parses a string and prints
 * its runs in a short notation, so an expected result can be written as one line. The theory
 * covers single tags and malformed input, and the tests after it cover overlapping tags and
 * parsing with rich text switched off.
 */
using System.Globalization;
using System.Text;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs in a compact form: 'text'@size, with #colour and _ for underline; [sprite N]; / for a line break.</summary>
    private static string Describe(string source, float baseSize = 40f)
    {
        var parser = new RichTextParser { BaseSize = baseSize };
        var runs = new List<TextRun>();
        parser.Parse(source, richText: true, runs);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            if (sb.Length > 0) sb.Append(' ');
            switch (r.Kind)
            {
                // The continue moves on to the next run, so a line break never gets a size, colour
                // or underline suffix.
                case TextRunKind.LineBreak: sb.Append('/'); continue;
                case TextRunKind.Sprite: sb.Append($"[sprite {r.SpriteIndex}]"); break;
                default: sb.Append('\'').Append(r.TextOf(source)).Append('\''); break;
            }
            if (r.SizeScale != 1f) sb.Append('@').Append((r.SizeScale * baseSize).ToString("0.##", CultureInfo.InvariantCulture));
            if (r.HasColor) sb.Append('#').Append(Hex(r.Color));
            if (r.Underline) sb.Append('_');
        }
        return sb.ToString();

        static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";
    }

    /// <summary>
    /// Sizes are worked out against the base of 40, so 150% gives 60 and +10 gives 50. Unknown tags
    /// and unreadable values stay as text, while a closing tag with nothing open disappears. A
    /// carriage return with its line feed makes one break, and so does a typed backslash followed
    /// by n.
    /// </summary>
    [Theory]
    [InlineData("Hello", "'Hello'")]
    [InlineData("<sprite index=3> 1,250", "[sprite 3] ' 1,250'")]
    [InlineData("<sprite=7>x", "[sprite 7] 'x'")]
    [InlineData("<sprite index=\"2\" tint=1>", "[sprite 2]")]
    [InlineData("<size=60>big</size> small", "'big'@60 ' small'")]
    [InlineData("<size=150%><sprite index=1></size> 3 / 10", "[sprite 1]@60 ' 3 / 10'")]
    [InlineData("<size=82.5>x</size>", "'x'@82.5")]
    [InlineData("<size=+10>up</size>", "'up'@50")]
    [InlineData("<color=#FF0000>red</color>", "'red'#FF0000FF")]
    [InlineData("<color=#00FF0080>half</color>", "'half'#00FF0080")]
    [InlineData("<color=yellow>y</color><color=\"blue\">b</color>", "'y'#FFEB04FF 'b'#0000FFFF")]
    [InlineData("<u>under</u>line", "'under'_ 'line'")]
    [InlineData("a\nb", "'a' / 'b'")]
    [InlineData("a\r\nb", "'a' / 'b'")]
    [InlineData("a\\nb", "'a' / 'b'")]
    [InlineData("<b>bold</b>", "'<b>bold</b>'")]
    [InlineData("5 < 6 > 4", "'5 < 6 > 4'")]
    [InlineData("x <size=abc>y", "'x <size=abc>y'")]
    [InlineData("<sprite index=x>", "'<sprite index=x>'")]
    [InlineData("a<", "'a<'")]
    [InlineData("</color>plain</size>", "'plain'")]
    public void Tags_become_runs_and_anything_else_stays_text(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    [Fact]
    public void Tags_of_different_kinds_nest_and_overlap_each_popping_its_own_kind()
    {
        // Closing the colour after b leaves size and underline in force, so c is still 20 and
        // underlined; closing the size then leaves d with the underline alone.
        Assert.Equal("'a'#FF0000FF 'b'@20#FF0000FF_ 'c'@20_ 'd'_ 'e'",
            Describe("<color=#F00>a<size=20><u>b</color>c</size>d</u>e"));
        // An inner size replaces the outer one and is not scaled by it; closing it brings back 80,
        // and closing that the base size.
        Assert.Equal("'1'@80 '2'@20 '3'@80 '4'", Describe("<size=80>1<size=20>2</size>3</size>4"));
    }

    [Fact]
    public void Without_rich_text_tags_and_escaped_line_feeds_are_shown_as_typed()
    {
        var runs = new List<TextRun>();
        new RichTextParser().Parse("<u>a\\n</u>\nb", richText: false, runs);
        Assert.Equal(new[] { TextRunKind.Text, TextRunKind.LineBreak, TextRunKind.Text }, runs.Select(r => r.Kind));
        // The typed backslash and n stay in the first run; only the real line feed splits the
        // text.
        Assert.Equal("<u>a\\n</u>", runs[0].TextOf("<u>a\\n</u>\nb"));
    }
}
