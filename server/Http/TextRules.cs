namespace Kelvane.Server.Http;

/// <summary>
/// What text from outside may be stored. Both databases must be able to keep it: PostgreSQL refuses
/// NUL and text that is not valid Unicode (a lone surrogate), so those are refused before anything
/// is written, and a cut never splits a surrogate pair.
/// </summary>
public static class TextRules
{
    /// <summary>1 to <paramref name="maxLength"/> visible ASCII characters, as ids and keys are.</summary>
    public static bool IsPlainId(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text) || text.Length > maxLength) return false;
        foreach (var ch in text)
        {
            if (ch is < '!' or > '~') return false;
        }
        return true;
    }

    /// <summary>Valid Unicode without NUL.</summary>
    public static bool IsStorable(string? text)
    {
        return text is null || (!text.Contains('\0') && IsWellFormed(text));
    }

    /// <summary>At most <paramref name="maxLength"/> characters, shortened by one more rather than cut inside a surrogate pair.</summary>
    public static string Cut(string text, int maxLength)
    {
        if (text.Length <= maxLength) return text;
        var end = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return text[..end];
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (char.IsHighSurrogate(ch))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(ch))
            {
                return false;
            }
        }
        return true;
    }
}
