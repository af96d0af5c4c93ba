using Kelvane.Engine.Maths;

namespace Kelvane.Engine.UI.Typography;

public enum TextRunKind { Text, Sprite, LineBreak }

/// <summary>
/// One piece of parsed rich text: characters of one style (a range of the source string), an inline
/// icon, or a line feed. Sizes are kept as a factor of the label's font size, so that auto-sizing shrinks
/// tagged sizes with the rest.
/// </summary>
public readonly record struct TextRun(
    TextRunKind Kind,
    int Start,
    int Length,
    float SizeScale,
    bool HasColor,
    Color Color,
    bool Underline,
    int SpriteIndex)
{
    /// <summary>The run's characters in <paramref name="source"/>.</summary>
    public string TextOf(string source) => Kind == TextRunKind.Text ? source.Substring(Start, Length) : "";
}
