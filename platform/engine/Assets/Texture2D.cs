namespace Kelvane.Engine.Assets;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A picture in memory: RGBA pixels, 8 bits a channel, rows from the top. The renderer uploads it once
/// and keeps its own handle in <see cref="NativeHandle"/>. A texture made by the renderer itself (a font
/// atlas) may have no pixels here.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
        : this(width, height, rgba, name, null)
    {
    }

    /// <param name="decode">Gives the same pixels again (a picture read from a file), so they can be let go until the picture is drawn.</param>
    public Texture2D(int width, int height, byte[]? rgba, string name, Func<byte[]?>? decode)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        if (rgba is not null && rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        this.name = name;
        Id = Interlocked.Increment(ref _nextId);
        _decode = decode;
    }

    public int Id { get; }

    public string name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The pixels, or null when only the renderer holds them.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Renderer-owned data for this texture (the uploaded texture).</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Bumped when the pixels change, so the renderer uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>The alpha (0 to 1) at a pixel, rows from the top; 1 when the pixels are not known.</summary>
    public float GetAlpha(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        if (Pixels is { } pixels) return pixels[(y * Width + x) * 4 + 3] / 255f;
        if (_alphaMask is { } mask) return mask[y / _maskStep * _maskWidth + x / _maskStep] / 255f;
        return 1f;
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Pixel data does not match the size", nameof(rgba));
        Pixels = rgba;
        _alphaMask = null;
        // The pixels are the game's own now: decoding the file again would undo them.
        _decode = null;
        _decoding = null;
        Version++;
    }

    private Func<byte[]?>? _decode;
    private Task<byte[]?>? _decoding;

    /// <summary>Whether the pixels can be let go and decoded again when the picture is first drawn.</summary>
    public bool CanDecodeAgain => _decode is not null;

    /// <summary>
    /// Lets go of the pixels of a picture nothing has drawn yet, keeping the alpha mask hit tests need;
    /// <see cref="RestorePixels"/> brings them back. Does nothing to a picture that could not get them back.
    /// </summary>
    public void Unload()
    {
        if (_decode is not null && Pixels is not null && NativeHandle is null) ReleasePixels();
    }

    private int _users;

    /// <summary>
    /// Whether something switched on shows the picture (an enabled image on an active object). A renderer
    /// may let go of its copy of a picture no one uses: whatever shows it again says so first
    /// (<see cref="Use"/>), which starts decoding it again.
    /// </summary>
    public bool InUse => _users > 0;

    /// <summary>Counts one more user of the picture (an image switched on) and gets its pixels coming if they were let go.</summary>
    public void Use()
    {
        _users++;
        Prefetch();
    }

    /// <summary>Counts one user fewer (an image switched off, or given another picture).</summary>
    public void StopUsing()
    {
        if (_users > 0) _users--;
    }

    /// <summary>
    /// Starts decoding the pixels of an unloaded picture on a worker, so that they are ready, or nearly,
    /// when it is drawn. Called when something that shows the picture comes on screen.
    /// </summary>
    public void Prefetch()
    {
        if (Pixels is null && NativeHandle is null && _decoding is null && _decode is { } decode) _decoding = Task.Run(decode);
    }

    /// <summary>
    /// Brings back the pixels of an unloaded picture: from a decode under way (waiting for its end) or
    /// decoded now. False when there is nothing to decode or the file no longer gives this picture.
    /// </summary>
    public bool RestorePixels()
    {
        if (Pixels is not null) return true;
        if (_decode is not { } decode) return false;
        byte[]? pixels;
        try
        {
            pixels = _decoding is { } running ? running.GetAwaiter().GetResult() : decode();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pixels = null;
        }
        _decoding = null;
        if (pixels is null || pixels.Length != Width * Height * 4) return false;
        Pixels = pixels;
        _alphaMask = null;
        return true;
    }

    /// <summary>
    /// The pixels decoded from the file again, leaving this picture as it is (any thread): for a renderer
    /// that holds the picture at another size. Null when there is no file to decode or it no longer gives this picture.
    /// </summary>
    public byte[]? DecodeAgain()
    {
        if (_decode is not { } decode) return null;
        try
        {
            return decode() is { } pixels && pixels.Length == Width * Height * 4 ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // What hit tests need once the pixels are gone: the alpha, a texel for each block of
    // MaskStep x MaskStep pixels holding the most opaque of them, so a thin opaque edge still counts.
    private const int MaskStep = 4;
    private byte[]? _alphaMask;
    private int _maskStep = 1;
    private int _maskWidth;

    /// <summary>
    /// Lets go of the pixels once the renderer holds its own copy of the picture, keeping only an
    /// alpha mask (a sixteenth of the pixels for larger pictures) for hit testing. Setting pixels
    /// again brings them back.
    /// </summary>
    // Runs on the first frame a picture is drawn, often a big one: compiled optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void ReleasePixels()
    {
        if (Pixels is not { } pixels) return;
        var step = Width * Height <= 64 * 64 ? 1 : MaskStep;
        var maskWidth = (Width + step - 1) / step;
        var mask = new byte[maskWidth * ((Height + step - 1) / step)];
        for (var y = 0; y < Height; y++)
        {
            var row = y / step * maskWidth;
            for (var x = 0; x < Width; x++)
            {
                var a = pixels[(y * Width + x) * 4 + 3];
                ref var m = ref mask[row + x / step];
                if (a > m) m = a;
            }
        }
        _alphaMask = mask;
        _maskStep = step;
        _maskWidth = maskWidth;
        Pixels = null;
    }

    /// <summary>A 1x1 white texture, drawn tinted for solid shapes.</summary>
    public static Texture2D WhiteTexture { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }, "white");
}
