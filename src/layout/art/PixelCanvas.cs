using System.Numerics;

namespace Kelvane.Game.Layout.Art;

/// <summary>
/// A small software canvas for drawing the game's generated pictures: straight-alpha float pixels, rows
/// from the top, shapes drawn from signed distances so their edges are smooth at any size.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints every pixel with a colour computed from its centre (x right, y down, in pixels).</summary>
    public void Paint(Func<float, float, Color> shader)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Blend(x, y, shader(x + 0.5f, y + 0.5f));
    }

    /// <summary>Paints a shape given by its signed distance (negative inside), antialiased over one pixel.</summary>
    public void Shape(Func<float, float, float> distance, Func<float, float, Color> fill, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        x1 = Math.Min(x1, Width);
        y1 = Math.Min(y1, Height);
        for (var y = Math.Max(0, y0); y < y1; y++)
            for (var x = Math.Max(0, x0); x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var coverage = Math.Clamp(0.5f - distance(px, py), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = fill(px, py);
                Blend(x, y, c.WithAlpha(c.A * coverage));
            }
    }

    /// <summary>Multiplies the alpha of every pixel by a mask (1 keeps, 0 clears): for cut-outs such as punched holes.</summary>
    public void MaskAlpha(Func<float, float, float> keep)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                ref var p = ref pixels[y * Width + x];
                p.W *= Math.Clamp(keep(x + 0.5f, y + 0.5f), 0f, 1f);
            }
    }

    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0f) return;
        ref var d = ref pixels[y * Width + x];
        var a = c.A + d.W * (1f - c.A);
        if (a <= 0f) { d = Vector4.Zero; return; }
        var rgb = (new Vector3(c.R, c.G, c.B) * c.A + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - c.A)) / a;
        d = new Vector4(rgb, a);
    }

    public Texture2D ToTexture(string name)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            rgba[i * 4] = ToByte(p.X);
            rgba[i * 4 + 1] = ToByte(p.Y);
            rgba[i * 4 + 2] = ToByte(p.Z);
            rgba[i * 4 + 3] = ToByte(p.W);
        }
        return new Texture2D(Width, Height, rgba, name);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
