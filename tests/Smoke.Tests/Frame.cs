using StbImageSharp;

namespace Smoke.Tests;

/// <summary>A screenshot of the game, with the few questions the smoke test asks of it.</summary>
public sealed class Frame
{
    private readonly byte[] _rgba;

    private Frame(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A frame from pixels four bytes each, red first.</summary>
    public static Frame FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    public static Frame Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Frame(image.Width, image.Height, image.Data);
    }

    public (byte r, byte g, byte b) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
        {
            var (r, g, b) = At(x, y);
            seen.Add(r << 16 | g << 8 | b);
        }
        return seen.Count;
    }

    /// <summary>The average colour of a rectangle of pixels.</summary>
    public (double r, double g, double b) Mean(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var c = At(x, y);
            r += c.r; g += c.g; b += c.b; n++;
        }
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    public static double Difference((double r, double g, double b) a, (double r, double g, double b) b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
}
