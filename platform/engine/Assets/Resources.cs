using System.Collections.Concurrent;
using Kelvane.Engine.Core;
using StbImageSharp;

namespace Kelvane.Engine.Assets;

/// <summary>
/// Loads what ships with the game from the assets folder, by path without extension
/// ("Data/Items" finds Data/Items.csv or .txt; "Sprites/coin" finds Sprites/coin.png). Loaded assets are cached.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = { ".txt", ".csv", ".json", ".bytes", "" };

    // Pictures decoded ahead of time by a host, by full path; each is handed to the first load that asks.
    private static readonly ConcurrentDictionary<string, Texture2D> Predecoded = new(StringComparer.Ordinal);

    /// <summary>
    /// Decodes every PNG below a folder of the assets on worker threads, so the first screens find their
    /// pictures ready instead of decoding them in one long frame. A host calls it before its window opens.
    /// </summary>
    public static Task PredecodeAsync(string assetsPath, string folder) => Task.Run(() =>
    {
        var root = Path.Combine(assetsPath, folder);
        if (!Directory.Exists(root)) return;
        Parallel.ForEach(Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories), file =>
        {
            var texture = DecodeFile(file, Path.GetFileNameWithoutExtension(file));
            if (texture is not null) Predecoded.TryAdd(Path.GetFullPath(file), texture);
        });
    });

    /// <summary>
    /// Lets go of the pictures decoded ahead that no screen has asked for yet (a host calls it once the
    /// first screens are up): held for screens that may never open, they would stay in memory for the
    /// whole run. They are decoded again if a screen asks after all.
    /// </summary>
    public static int ForgetPredecoded()
    {
        var forgotten = 0;
        foreach (var key in Predecoded.Keys)
            if (Predecoded.TryRemove(key, out _)) forgotten++;
        return forgotten;
    }

    /// <summary>
    /// Lets go of the pixels of the loaded pictures of at least <paramref name="minimumBytes"/> that
    /// nothing has drawn yet (a host calls it once the first screens are up): the windows built at
    /// start hold pictures they may show much later, or never. Each is decoded again when it is first
    /// drawn. Returns how many were let go.
    /// </summary>
    public static int UnloadUndrawn(int minimumBytes = 0)
    {
        var rt = EngineRuntime.Require();
        var unloaded = 0;
        lock (rt.ResourceCache)
        {
            foreach (var asset in rt.ResourceCache.Values)
            {
                if (asset is not Texture2D { Pixels: not null, CanDecodeAgain: true } texture || texture.Pixels.Length < minimumBytes) continue;
                texture.Unload();
                unloaded++;
            }
        }
        return unloaded;
    }

    public static T? Load<T>(string path) where T : class
    {
        var rt = EngineRuntime.Require();
        var key = (typeof(T), path);
        lock (rt.ResourceCache)
        {
            if (rt.ResourceCache.TryGetValue(key, out var cached)) return cached as T;
        }
        object? loaded = typeof(T) switch
        {
            var t when t == typeof(TextAsset) => LoadText(rt.AssetsPath, path),
            var t when t == typeof(Texture2D) => LoadTexture(rt.AssetsPath, path),
            // A sprite shares the texture a texture load of the same path gets, so a picture is decoded once.
            var t when t == typeof(Sprite) => Load<Texture2D>(path) is { } tex ? new Sprite(tex) : null,
            var t when t == typeof(AudioClip) => LoadClip(rt.AssetsPath, path),
            _ => null,
        };
        if (loaded is not null)
            lock (rt.ResourceCache) rt.ResourceCache[key] = loaded;
        return loaded as T;
    }

    /// <summary>Registers an asset made in code under a path, so later loads find it.</summary>
    public static void Register<T>(string path, T asset) where T : class
    {
        var rt = EngineRuntime.Require();
        lock (rt.ResourceCache) rt.ResourceCache[(typeof(T), path)] = asset;
    }

    /// <summary>Full path of an asset file, or null when it does not exist.</summary>
    public static string? Locate(string pathWithExtension)
    {
        var full = SafeCombine(EngineRuntime.Require().AssetsPath, pathWithExtension);
        return full is not null && File.Exists(full) ? full : null;
    }

    private static TextAsset? LoadText(string root, string path)
    {
        foreach (var ext in TextExtensions)
        {
            var full = SafeCombine(root, path + ext);
            if (full is not null && File.Exists(full)) return new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(full));
        }
        return null;
    }

    private static Texture2D? LoadTexture(string root, string path)
    {
        var full = SafeCombine(root, path + ".png");
        if (full is null) return null;
        if (Predecoded.TryRemove(full, out var ready)) return ready;
        if (!File.Exists(full)) return null;
        return DecodeFile(full, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>A picture from a file, which can let go of its pixels and read them again from the file.</summary>
    private static Texture2D? DecodeFile(string file, string name)
    {
        var img = Decode(File.ReadAllBytes(file));
        return img is null ? null : new Texture2D(img.Width, img.Height, img.Data, name, () => Decode(File.ReadAllBytes(file))?.Data);
    }

    /// <summary>Decodes PNG (or JPEG) bytes into a texture; null when they are not a picture.</summary>
    public static Texture2D? DecodePng(byte[] bytes, string name)
    {
        var img = Decode(bytes);
        return img is null ? null : new Texture2D(img.Width, img.Height, img.Data, name);
    }

    private static ImageResult? Decode(byte[] bytes)
    {
        try
        {
            return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static AudioClip? LoadClip(string root, string path)
    {
        var full = SafeCombine(root, path + ".wav");
        if (full is null || !File.Exists(full)) return null;
        return AudioClip.FromWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(full));
    }

    /// <summary>Joins a relative asset path to the root, refusing paths that would leave the assets folder.</summary>
    private static string? SafeCombine(string root, string relative)
    {
        if (Path.IsPathRooted(relative)) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }
}
