using System.Numerics;
using Kelvane.Desktop.Rendering;
using Kelvane.Engine.Platform;
using Color = Kelvane.Engine.Maths.Color;

namespace Smoke.Tests;

/// <summary>
/// A picture is held at half size only where that draws the same as the whole one: each half texel the
/// mean of its 2x2, and only for draws that put every 2x2 block on one screen pixel.
/// </summary>
public sealed class HalfSizeTests
{
    [Fact]
    public void Each_texel_of_the_half_copy_is_the_rounded_mean_of_its_two_by_two_in_every_channel()
    {
        // 4x2: the left block mixes extremes in all four channels, the right one needs rounding (mean 2.5 -> 3).
        byte[] source =
        [
            255, 0, 10, 0,   0, 255, 20, 255,   1, 2, 3, 4,   2, 3, 4, 5,
            255, 0, 30, 255, 0, 255, 40, 0,     3, 4, 5, 6,   4, 5, 6, 7,
        ];
        var half = new byte[2 * 1 * 4];
        HalfSize.Apply(source, half, 4, 2);
        Assert.Equal(new byte[] { 128, 128, 25, 128, 3, 4, 5, 6 }, half);
    }

    [Theory]
    [InlineData(4, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(4, 5, false)]
    [InlineData(1, 2, false)]
    public void Only_pictures_with_even_sides_are_halved(int width, int height, bool fits) =>
        Assert.Equal(fits, HalfSize.Fits(width, height));

    // A 1080x1920 picture, as the main menu's background, in a quad from (x, y), w x h screen pixels,
    // its texture coordinates from u0 to u1 across.
    public static TheoryData<string, float, float, float, float, float, float, bool> Draws => new()
    {
        { "the default window's background", 0, 0, 540, 960, 0, 1, true },
        { "at half, moved by whole pixels", 12, -30, 540, 960, 0, 1, true },
        { "a whole picture shifted half a pixel", 0.5f, 0, 540, 960, 0, 1, false },
        { "smaller than half", 0, 0, 486, 864, 0, 1, false },
        { "larger than half (a grown window)", 0, 0, 576, 1024, 0, 1, false },
        { "mirrored", 0, 0, 540, 960, 1, 0, false },
        { "its right half at half, placed as the whole would be", 270, 0, 270, 960, 0.5f, 1, true },
        { "its right half at half, from an odd texel column", 270, 0, 270, 960, 0.5f + 1 / 1080f, 1 + 1 / 1080f, false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_counts_as_at_half_only_when_the_half_copy_would_draw_it_the_same(string what, float x, float y, float w, float h, float u0, float u1, bool atHalf)
    {
        UIVertex[] quad =
        [
            new(new Vector2(x, y), new Vector2(u0, 0), Color.White),
            new(new Vector2(x + w, y), new Vector2(u1, 0), Color.White),
            new(new Vector2(x + w, y + h), new Vector2(u1, 1), Color.White),
            new(new Vector2(x, y + h), new Vector2(u0, 1), Color.White),
        ];
        ushort[] indices = [0, 1, 2, 2, 3, 0];
        Assert.True(atHalf == HalfSize.Drawn(1080, 1920, quad, indices), what);
    }

    [Fact]
    public void A_turned_quad_is_not_at_half()
    {
        // The background's quad turned a quarter about its centre keeps its size but not its texel grid.
        UIVertex[] quad =
        [
            new(new Vector2(750, 210), new Vector2(0, 0), Color.White),
            new(new Vector2(750, 750), new Vector2(1, 0), Color.White),
            new(new Vector2(-210, 750), new Vector2(1, 1), Color.White),
            new(new Vector2(-210, 210), new Vector2(0, 1), Color.White),
        ];
        Assert.False(HalfSize.Drawn(1080, 1920, quad, [0, 1, 2, 2, 3, 0]));
    }
}
