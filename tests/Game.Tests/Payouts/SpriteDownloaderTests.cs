/*
 * Checks the downloader that fetches pictures, keeps them as files and hands them out as sprites.
 * Downloader attaches FakeImages as the source, so no request leaves the process, and Download
 * starts the requests and runs frames until each has answered. The tests then compare the request
 * counts, the files in the cache folder and the picture widths. A picture served from disk shows
 * as a request count that does not rise.
 */
using System.Collections.Concurrent;
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Online.Images;

namespace Game.Tests.Payouts;

public sealed class SpriteDownloaderTests : IDisposable
{
    private const string Logo = "http://127.0.0.1:9/sim/images/paypal.png";
    private readonly HeadlessHost engine = GameHost.Start();
    private readonly FakeImages images = new();

    public void Dispose() => engine.Dispose();

    private SpriteDownloader Downloader()
    {
        var downloader = new GameObject("SpriteDownloader").AddComponent<SpriteDownloader>();
        // The source is replaced before the first download starts, so the addresses serve as plain
        // keys.
        downloader.Source = images;
        return downloader;
    }

    private List<bool> Download(SpriteDownloader downloader, params string[] addresses)
    {
        var answers = new List<bool>();
        // The requests start with no frame between them, so two for one address overlap. The
        // answers are kept in order of arrival, not of asking.
        foreach (var address in addresses) downloader.StartDownloadImage(address, answers.Add);
        // The pictures arrive off the main thread, in wall time.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Real time limits the wait, because running frames does not hurry work on another thread.
        // If ten seconds pass, the count below fails instead of the test hanging.
        while (answers.Count < addresses.Length && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            engine.Frames(1);
            Thread.Sleep(1);
        }
        Assert.Equal(addresses.Length, answers.Count);
        return answers;
    }

    [Fact]
    public void Two_requests_for_one_address_in_the_same_frame_make_one_download_and_a_later_run_reads_the_file()
    {
        images.Serve(Logo, Png(3));
        Assert.Equal(new[] { true, true }, Download(Downloader(), Logo, Logo));
        // Both callers were answered, yet the source was asked once: the second joined the
        // download under way.
        Assert.Equal(1, images.Requests[Logo]);
        var file = Assert.Single(Directory.GetFiles(SpriteDownloader.LocalImagePath));
        Assert.Equal(64, Path.GetFileName(file).Length);
        // No temporary file may remain once the picture has its final name.
        Assert.Empty(Directory.GetFiles(SpriteDownloader.LocalImagePath, "*.tmp"));

        // A new component holds no pictures in memory, so an answer without another request must
        // come from the file.
        Destroy<SpriteDownloader>();
        var next = Downloader();
        Assert.Equal(new[] { true }, Download(next, Logo));
        Assert.Equal(1, images.Requests[Logo]);
        Assert.Equal(Width(3), next.GetLocalCachedImage(Logo)!.Texture.Width);
    }

    [Fact]
    public void Addresses_that_share_a_file_name_keep_their_own_pictures()
    {
        const string other = "http://127.0.0.1:9/other/paypal.jpg";
        images.Serve(Logo, Png(3));
        images.Serve(other, Png(5));
        var downloader = Downloader();
        Download(downloader, Logo, other);
        // Guards the test itself: with equal widths the two checks below could not tell the
        // pictures apart.
        Assert.NotEqual(Width(3), Width(5));
        Assert.Equal(Width(3), downloader.GetLocalCachedImage(Logo)!.Texture.Width);
        Assert.Equal(Width(5), downloader.GetLocalCachedImage(other)!.Texture.Width);
    }

    /// <summary>
    /// The first three are not absolute web addresses and must not reach the source. The others
    /// reach it but yield undecodable bytes, an oversized answer or nothing.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/sim/images/paypal.png")]
    [InlineData("")]
    [InlineData("http://127.0.0.1:9/not-a-picture")]
    [InlineData("http://127.0.0.1:9/too-big")]
    [InlineData("http://127.0.0.1:9/missing")]
    public void What_is_not_a_picture_from_the_web_fails_and_leaves_nothing_behind(string address)
    {
        images.Serve("http://127.0.0.1:9/not-a-picture", "<html>"u8.ToArray());
        images.Serve("http://127.0.0.1:9/too-big", Png(1), tooBig: true);
        var downloader = Downloader();
        Assert.Equal(new[] { false }, Download(downloader, address));
        Assert.Null(downloader.GetLocalCachedImage(address));
        // The folder may not have been created at all, which also counts as nothing left behind.
        Assert.False(Directory.Exists(SpriteDownloader.LocalImagePath) && Directory.GetFiles(SpriteDownloader.LocalImagePath).Length > 0);
        Assert.DoesNotContain(images.Requests.Keys, k => !k.StartsWith("http", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_cached_file_is_fetched_again_and_rewritten()
    {
        images.Serve(Logo, Png(3));
        Directory.CreateDirectory(SpriteDownloader.LocalImagePath);
        // The downloader's own naming puts the damaged file exactly where it will look for this
        // address.
        var path = Path.Combine(SpriteDownloader.LocalImagePath, SpriteDownloader.GetFileNameFromURL(Logo));
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        var downloader = Downloader();
        Assert.Equal(new[] { true }, Download(downloader, Logo));
        // One request shows that the three bytes were not accepted as a cached picture.
        Assert.Equal(1, images.Requests[Logo]);
        Assert.Equal(Png(3), File.ReadAllBytes(path));
    }

    private static void Destroy<T>() where T : MonoBehaviour
    {
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null) EngineObject.Destroy(found.GameObject);
    }

    /// <summary>A shipped picture: the small dot, or the larger glow.</summary>
    private static byte[] Png(int which) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", "fx", which == 3 ? "dot.png" : "glow.png"));

    /// <summary>
    /// Measured from the file itself, so the expected widths follow the shipped pictures.
    /// </summary>
    private static int Width(int which) => Resources.DecodePng(Png(which), "probe")!.Width;

    private sealed class FakeImages : IImageSource
    {
        /// <summary>
        /// Fetch can run off the main thread while the test reads, hence the concurrent
        /// dictionaries.
        /// </summary>
        private readonly ConcurrentDictionary<string, (byte[] bytes, bool tooBig)> served = new();

        public ConcurrentDictionary<string, int> Requests { get; } = new();

        public void Serve(string address, byte[] bytes, bool tooBig = false) => served[address] = (bytes, tooBig);

        public async Task<byte[]?> Fetch(Uri address, int maxBytes, CancellationToken cancellation)
        {
            // Counted before the outcome is known, so failed fetches count too. The key is the
            // normalised address, which must equal the string given to Serve.
            Requests.AddOrUpdate(address.AbsoluteUri, 1, (_, n) => n + 1);
            // The delay keeps a download open long enough for a second request to meet it.
            await Task.Delay(20, cancellation);
            if (!served.TryGetValue(address.AbsoluteUri, out var answer)) return null;
            return answer.tooBig || answer.bytes.Length > maxBytes ? null : answer.bytes;
        }
    }
}
