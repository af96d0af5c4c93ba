/*
 * Builds SKPaint objects for flat, stroked, gradient and blurred drawing. Vertical, VerticalStops
 * and Metal only choose end points and colours and pass them to Linear. Metal runs mid, light,
 * mid, dark, mid, light, dark from the top left corner to the bottom right. Each call creates a
 * new paint, which the caller owns and should dispose.
 */
using SkiaSharp;

namespace Kelvane.ArtGen.Core;

/// <summary>Anti-aliased paints for the fills the sprites use again and again.</summary>
public static class Paints
{
    public static SKPaint Solid(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The line is centred on the path, so half the width falls on either side. Round caps add
    /// another half width at open ends.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Null stops spread the colours evenly; otherwise give one ascending stop from 0 to 1 per
    /// colour. Clamp continues the end colours beyond both points.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A top-to-bottom gradient over a rectangle.</summary>
    public static SKPaint Vertical(SKRect r, params SKColor[] colors) =>
        Linear(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors);

    public static SKPaint VerticalStops(SKRect r, SKColor[] colors, float[] stops) =>
        Linear(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, stops);

    /// <summary>
    /// Beyond the radius the last colour continues, so a halo should end in alpha 0.
    /// </summary>
    public static SKPaint Radial(SKPoint center, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(center, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Sweep(SKPoint center, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateSweepGradient(center, colors, stops),
    };

    /// <summary>A soft fill: the shape blurred by <paramref name="sigma"/> pixels.</summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A brushed-metal gradient across a rectangle: dark, light, mid, light, dark bands on a diagonal.</summary>
    public static SKPaint Metal(SKRect r, SKColor dark, SKColor mid, SKColor light) =>
        Linear(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
            new[] { mid, light, mid, dark, mid, light, dark },
            new[] { 0f, 0.18f, 0.36f, 0.5f, 0.66f, 0.82f, 1f });
}
