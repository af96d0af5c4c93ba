namespace Kelvane.Engine;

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
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        if (rgba is not null && rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        this.name = name;
        Id = Interlocked.Increment(ref _nextId);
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
        Version++;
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
