using System.Globalization;

namespace Kelvane.Engine;

/// <summary>
/// Splits label text into runs. Understood tags: &lt;sprite index=N&gt; (also &lt;sprite=N&gt;), &lt;size=N&gt;,
/// &lt;size=N%&gt;, &lt;size=+N&gt; / &lt;size=-N&gt; and &lt;/size&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name and
/// &lt;/color&gt;, &lt;u&gt; and &lt;/u&gt;. Line feeds, and the two characters \n written in data tables, break lines.
/// Anything else in angle brackets is shown as written. Closing tags pop their own kind only, so tags of
/// different kinds may overlap.
/// </summary>
public sealed class RichTextParser
{
    private readonly List<float> _sizes = new();
    private readonly List<Color> _colors = new();
    private int _underline;

    /// <summary>Parses <paramref name="source"/> into <paramref name="runs"/> (cleared first).</summary>
    public void Parse(string source, bool richText, List<TextRun> runs)
    {
        runs.Clear();
        _sizes.Clear();
        _colors.Clear();
        _underline = 0;
        var start = -1;
        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '\n' || ch == '\r')
            {
                Flush(runs, ref start, i);
                if (ch == '\r' && i + 1 < source.Length && source[i + 1] == '\n') i++;
                runs.Add(Make(TextRunKind.LineBreak, i, 1, -1));
                i++;
                continue;
            }
            if (richText && ch == '\\' && i + 1 < source.Length && source[i + 1] == 'n')
            {
                Flush(runs, ref start, i);
                runs.Add(Make(TextRunKind.LineBreak, i, 2, -1));
                i += 2;
                continue;
            }
            if (richText && ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i + 1)
                {
                    var pendingStart = start;
                    var count = runs.Count;
                    Flush(runs, ref start, i);
                    if (TryTag(source.AsSpan(i + 1, close - i - 1), i, close - i + 1, runs))
                    {
                        i = close + 1;
                        continue;
                    }
                    // Not a tag we know: its text stays part of the pending run.
                    if (runs.Count > count) runs.RemoveAt(runs.Count - 1);
                    start = pendingStart;
                }
            }
            if (start < 0) start = i;
            i++;
        }
        Flush(runs, ref start, source.Length);
    }

    private float SizeScale => _sizes.Count == 0 ? 1f : _sizes[^1];

    private TextRun Make(TextRunKind kind, int start, int length, int sprite)
    {
        var hasColor = _colors.Count > 0;
        return new TextRun(kind, start, length, SizeScale, hasColor, hasColor ? _colors[^1] : Color.White, _underline > 0, sprite);
    }

    private void Flush(List<TextRun> runs, ref int start, int end)
    {
        if (start >= 0 && end > start) runs.Add(Make(TextRunKind.Text, start, end - start, -1));
        start = -1;
    }

    private bool TryTag(ReadOnlySpan<char> tag, int at, int length, List<TextRun> runs)
    {
        tag = tag.Trim();
        var nameEnd = tag.IndexOfAny('=', ' ');
        var name = nameEnd < 0 ? tag : tag[..nameEnd];
        var rest = nameEnd < 0 ? ReadOnlySpan<char>.Empty : tag[nameEnd..];
        if (name.Equals("u", StringComparison.OrdinalIgnoreCase) && rest.IsEmpty) { _underline++; return true; }
        if (name.Equals("/u", StringComparison.OrdinalIgnoreCase) && rest.IsEmpty) { if (_underline > 0) _underline--; return true; }
        if (name.Equals("/size", StringComparison.OrdinalIgnoreCase) && rest.IsEmpty) { Pop(_sizes); return true; }
        if (name.Equals("/color", StringComparison.OrdinalIgnoreCase) && rest.IsEmpty) { Pop(_colors); return true; }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!rest.StartsWith("=") || !TryParseSize(Unquote(rest[1..]), out var scale)) return false;
            _sizes.Add(scale);
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!rest.StartsWith("=") || !Color.TryParse(Unquote(rest[1..]).ToString(), out var c)) return false;
            _colors.Add(c);
            return true;
        }
        if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var index = SpriteIndex(rest);
            if (index < 0) return false;
            runs.Add(Make(TextRunKind.Sprite, at, length, index));
            return true;
        }
        return false;
    }

    /// <summary>The index of "=N" or "index=N" among the attributes; -1 when there is none.</summary>
    private static int SpriteIndex(ReadOnlySpan<char> attributes)
    {
        if (attributes.StartsWith("="))
        {
            var end = attributes.IndexOf(' ');
            return ParseIndex(end < 0 ? attributes[1..] : attributes[1..end]);
        }
        while (!attributes.IsEmpty)
        {
            attributes = attributes.TrimStart();
            var space = attributes.IndexOf(' ');
            var attribute = space < 0 ? attributes : attributes[..space];
            attributes = space < 0 ? ReadOnlySpan<char>.Empty : attributes[space..];
            var eq = attribute.IndexOf('=');
            if (eq > 0 && attribute[..eq].Equals("index", StringComparison.OrdinalIgnoreCase)) return ParseIndex(attribute[(eq + 1)..]);
        }
        return -1;
    }

    private static int ParseIndex(ReadOnlySpan<char> value) =>
        int.TryParse(Unquote(value), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;

    /// <summary>Absolute size, percentage of the label's size, or a change relative to the current size; as a factor of the label's size.</summary>
    private bool TryParseSize(ReadOnlySpan<char> value, out float scale)
    {
        scale = 1f;
        if (value.IsEmpty) return false;
        var relative = value[0] == '+' || value[0] == '-';
        var percent = value.EndsWith("%");
        var em = value.EndsWith("em", StringComparison.OrdinalIgnoreCase);
        var px = value.EndsWith("px", StringComparison.OrdinalIgnoreCase);
        var number = percent ? value[..^1] : em || px ? value[..^2] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v) || float.IsInfinity(v)) return false;
        if (percent) scale = v / 100f;
        else if (em) scale = v;
        else if (relative) scale = (BaseSize + v) / BaseSize;
        else scale = v / BaseSize;
        scale = Math.Clamp(scale, 0f, 100f);
        return true;
    }

    /// <summary>The label's font size, against which absolute sizes in tags become factors.</summary>
    public float BaseSize { get; set; } = 48f;

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }
}
