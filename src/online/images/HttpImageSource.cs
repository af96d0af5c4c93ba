/*
 * Reads an answer body into memory piece by piece, and turns error statuses, oversized bodies and
 * network failures alike into null.
 */
namespace Kelvane.Game.Online.Images;

/// <summary>Remote pictures over HTTP(S), with a time-out, refusing bodies beyond the cap as they stream in.</summary>
public sealed class HttpImageSource : IImageSource
{
    public static readonly HttpImageSource Shared = new();

    private readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(20) };

    public async Task<byte[]?> Fetch(Uri address, int maxBytes, CancellationToken cancellation)
    {
        try
        {
            // Returning once the headers are in lets both size checks run before the whole body is
            // held in memory.
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            // A missing length is null and compares false, so such a body goes on to the counting
            // loop.
            if (response.Content.Headers.ContentLength > maxBytes) return null;
            await using var body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            using var copy = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(buffer, cancellation).ConfigureAwait(false)) > 0)
            {
                // Checked before writing, so the copy never exceeds the cap; exactly maxBytes
                // still passes.
                if (copy.Length + read > maxBytes) return null;
                copy.Write(buffer, 0, read);
            }
            return copy.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // A GetAsync time-out lands here too, as TaskCanceledException.
            return null;
        }
    }
}
