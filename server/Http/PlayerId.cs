using System.Diagnostics.CodeAnalysis;

namespace Kelvane.Server.Http;

/// <summary>A checked player id: a UUID in its 36-character text form, kept in lower case.</summary>
public readonly record struct PlayerId
{
    private PlayerId(string value) => Value = value;

    public string Value { get; }

    /// <summary>Safe for logs: never the whole id.</summary>
    public string Tag => Value[..8];

    public static bool TryParse(string? text, [NotNullWhen(true)] out PlayerId? id)
    {
        id = null;
        if (text is null || text.Length != 36 || !Guid.TryParseExact(text, "D", out var guid)) return false;
        id = new PlayerId(guid.ToString("D"));
        return true;
    }

    public override string ToString() => Tag;
}
