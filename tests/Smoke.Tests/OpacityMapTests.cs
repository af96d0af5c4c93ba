using Kelvane.Desktop.Rendering;

namespace Smoke.Tests;

/// <summary>A region called opaque hides what is under it from the redraw: it must never take in a texel that is not.</summary>
public sealed class OpacityMapTests
{
    // 64x64, opaque but for a clear 6x6 corner at the top left and one clear texel at 40,50.
    private static readonly OpacityMap Map = OpacityMap.Of(Picture(), 64, 64)!;

    public static TheoryData<float, float, float, float, bool> Regions => new()
    {
        { 0f, 0f, 1f, 1f, false },                  // the whole picture, corner and all
        { 16 / 64f, 0f, 32 / 64f, 32 / 64f, true },  // right of the corner
        { 7 / 64f, 7 / 64f, 30 / 64f, 30 / 64f, false }, // a texel from the corner reached by filtering
        { 9 / 64f, 9 / 64f, 30 / 64f, 30 / 64f, true },  // clear of the corner's block of 8x8
        { 0.7f, 0.85f, 0.5f, 0.7f, false },          // mirrored, over the lone clear texel
        { 0.9f, 0.1f, 1.5f, 0.3f, true },            // past the edge, which is clamped
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void A_region_is_opaque_only_when_every_texel_drawing_it_can_sample_is(float u0, float v0, float u1, float v1, bool opaque)
    {
        Assert.Equal(opaque, Map.IsOpaque(u0, v0, u1, v1));
    }

    [Fact]
    public void A_picture_with_no_opaque_block_has_no_map()
    {
        var soft = Picture();
        for (var i = 3; i < soft.Length; i += 4) soft[i] = 254;
        Assert.Null(OpacityMap.Of(soft, 64, 64));
    }

    private static byte[] Picture()
    {
        var rgba = new byte[64 * 64 * 4];
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                rgba[(y * 64 + x) * 4 + 3] = (byte)(x < 6 && y < 6 || x == 40 && y == 50 ? 0 : 255);
        return rgba;
    }
}
