namespace Kelvane.Game.Online.Images;

/// <summary>Where remote pictures come from: the bytes behind an address, or none when they could not be had.</summary>
public interface IImageSource
{
    /// <summary>The body of a successful answer, at most <paramref name="maxBytes"/> long; none on any failure.</summary>
    Task<byte[]?> Fetch(Uri address, int maxBytes, CancellationToken cancellation);
}
