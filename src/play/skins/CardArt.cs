using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Kelvane.Game.Play.Skins;

/// <summary>
/// Loads the card art under Sprites/ with the slice borders its manifest (Sprites/sprites.json) gives,
/// once per run of the engine.
/// </summary>
public static class CardArt
{
    private sealed class RunCache
    {
        public readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
        public Dictionary<string, Vector4>? Borders;
    }

    private static readonly ConditionalWeakTable<EngineRuntime, RunCache> Caches = new();

    /// <summary>The sprite at Sprites/<paramref name="path"/>.png, or null when the file is missing.</summary>
    public static Sprite? Load(string path)
    {
        if (EngineRuntime.Current is not { } runtime) return null;
        var cache = Caches.GetOrCreateValue(runtime);
        if (cache.Sprites.TryGetValue(path, out var known)) return known;
        Sprite? sprite = null;
        if (Resources.Load<Texture2D>("Sprites/" + path) is { } texture)
        {
            cache.Borders ??= ReadBorders();
            var border = cache.Borders.TryGetValue(path + ".png", out var b) ? b : default;
            sprite = new Sprite(texture, border: border, name: path);
        }
        cache.Sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Whether the art file is there (a stand-in is drawn when it is not); does not load it.</summary>
    public static bool Exists(string path) => EngineRuntime.Current is not null && Resources.Locate("Sprites/" + path + ".png") is not null;

    private static Dictionary<string, Vector4> ReadBorders()
    {
        var borders = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        if (Resources.Load<TextAsset>("Sprites/sprites") is not { } manifest) return borders;
        try
        {
            using var doc = JsonDocument.Parse(manifest.text);
            foreach (var entry in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                if (!entry.TryGetProperty("border", out var b) || b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4) continue;
                borders[entry.GetProperty("path").GetString() ?? ""] = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.LogError($"Sprites/sprites.json could not be read, pictures are drawn without slicing: {e.Message}");
        }
        return borders;
    }
}
