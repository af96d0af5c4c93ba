using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Online.Images;

/// <summary>
/// Pictures named by addresses the backend sends (payout providers and options, the social-login
/// picture): downloaded once, kept in memory for the run and in a file cache across runs. Two requests
/// for the same address share one download.
/// </summary>
/// <remarks>
/// Pictures are keyed by a hash of their whole address, so two addresses that merely end in the same file
/// name never show each other's picture, and nothing in an address can reach outside the cache folder.
/// Only http and https addresses are fetched, bodies beyond <see cref="MaxImageBytes"/> are refused, files
/// are written through a temporary file, and a cached file that no longer decodes is fetched again.
/// </remarks>
public sealed class SpriteDownloader : GlobalSingleton<SpriteDownloader>
{
    public const int MaxImageBytes = 2 * 1024 * 1024;
    public const string CacheFolderName = "imageCache";

    /// <summary>The run's pictures, by picture name.</summary>
    public readonly Dictionary<string, Sprite> cachedDownloadedSprites = new(StringComparer.Ordinal);

    /// <summary>The downloads running, by address; an address is here exactly while its download runs.</summary>
    public readonly Dictionary<string, Coroutine> ongoingDownloadsDict = new(StringComparer.Ordinal);

    /// <summary>Where the bytes come from; tests put their own source here.</summary>
    public IImageSource Source = HttpImageSource.Shared;

    protected override void OnAwake() { }

    /// <summary>The file cache, in the game's data folder.</summary>
    public static string LocalImagePath => Path.Combine(Application.PersistentDataPath, CacheFolderName);

    /// <summary>
    /// The cache name of an address: a hash of the address as given. Empty for anything but an absolute
    /// http or https address, which is never fetched.
    /// </summary>
    public static string GetFileNameFromURL(string? url)
    {
        if (!TryAddress(url, out var address)) return "";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address.AbsoluteUri)));
    }

    /// <summary>
    /// Makes the picture of <paramref name="imageURL"/> available; <paramref name="downloadFinished"/> is
    /// called once, a frame later at the earliest, with true when it is (then <see cref="GetLocalCachedImage"/> has it).
    /// </summary>
    public Coroutine StartDownloadImage(string imageURL, Action<bool> downloadFinished) => StartCoroutine(Download(imageURL, downloadFinished));

    private IEnumerator Download(string imageURL, Action<bool> downloadFinished)
    {
        if (GetLocalCachedImage(imageURL) is not null)
        {
            yield return WaitForEndOfFrame.Instance;
            downloadFinished(true);
            yield break;
        }
        if (!TryAddress(imageURL, out var address))
        {
            yield return WaitForEndOfFrame.Instance;
            downloadFinished(false);
            yield break;
        }
        var key = address.AbsoluteUri;
        if (ongoingDownloadsDict.ContainsKey(key))
        {
            yield return new WaitWhile(() => ongoingDownloadsDict.ContainsKey(key));
            yield return Download(imageURL, downloadFinished);
            yield break;
        }

        var fetch = StartCoroutine(Fetch(address, downloadFinished));
        ongoingDownloadsDict[key] = fetch;
        yield return fetch;
        ongoingDownloadsDict.Remove(key);
    }

    private IEnumerator Fetch(Uri address, Action<bool> downloadFinished)
    {
        var name = GetFileNameFromURL(address.AbsoluteUri);
        var fetching = FetchAndDecode(address);
        yield return new WaitForTaskCompletion(fetching);
        if (!fetching.IsCompletedSuccessfully || fetching.Result is not var (bytes, texture))
        {
            downloadFinished(false);
            yield break;
        }
        cachedDownloadedSprites[name] = MakeSprite(texture, name);
        SaveLocalImage(name, bytes);
        downloadFinished(true);
    }

    /// <summary>Fetches and decodes away from the main thread; none when either fails.</summary>
    private Task<(byte[] bytes, Texture2D texture)?> FetchAndDecode(Uri address)
    {
        var from = Source;
        return Task.Run(async () =>
        {
            var bytes = await from.Fetch(address, MaxImageBytes, CancellationToken.None).ConfigureAwait(false);
            if (bytes is not { Length: > 0 }) return ((byte[], Texture2D)?)null;
            var texture = Resources.DecodePng(bytes, Path.GetFileNameWithoutExtension(address.AbsolutePath));
            return texture is null ? null : (bytes, texture);
        });
    }

    /// <summary>The picture of the address from memory, else from the file cache (then kept in memory too), else none.</summary>
    public Sprite? GetLocalCachedImage(string? fileURL)
    {
        var name = GetFileNameFromURL(fileURL);
        if (name.Length == 0) return null;
        if (cachedDownloadedSprites.TryGetValue(name, out var sprite)) return sprite;
        var path = Path.Combine(LocalImagePath, name);
        if (!File.Exists(path)) return null;
        Texture2D? texture = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length <= MaxImageBytes) texture = Resources.DecodePng(bytes, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (texture is null)
        {
            // Damaged: the next download writes it again.
            TryDelete(path);
            return null;
        }
        return cachedDownloadedSprites[name] = MakeSprite(texture, name);
    }

    public bool IsCachedImageDownloaded(string? fileURL)
    {
        var name = GetFileNameFromURL(fileURL);
        return name.Length > 0 && (cachedDownloadedSprites.ContainsKey(name) || File.Exists(Path.Combine(LocalImagePath, name)));
    }

    /// <summary>Writes the bytes under the picture name, through a temporary file; a failed write is let go.</summary>
    public void SaveLocalImage(string spriteName, byte[]? imageData)
    {
        if (imageData is not { Length: > 0 } || spriteName.Length == 0 || spriteName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return;
        var path = Path.Combine(LocalImagePath, spriteName);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(LocalImagePath);
            File.WriteAllBytes(temporary, imageData);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[Online] A picture could not be kept in the cache: " + e.Message);
            TryDelete(temporary);
        }
    }

    private static Sprite MakeSprite(Texture2D texture, string name) => new(texture, name: name);

    private static bool TryAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        address = parsed;
        return true;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
