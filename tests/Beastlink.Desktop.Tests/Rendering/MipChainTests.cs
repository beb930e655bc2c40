using Raylib_cs;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The CPU-built mipmap chains: sizes and offsets as the driver reads them level by level, and a
/// grey + alpha chain holding exactly what an RGBA chain of the same picture holds in its grey and
/// alpha channels, so drawing the font from either gives the same pixels.
/// </summary>
public class MipChainTests
{
    public static TheoryData<int, int, PixelFormat, int, int> Sizes => new()
    {
        // width, height, format, levels, bytes of the whole chain
        { 1, 1, PixelFormat.UncompressedR8G8B8A8, 1, 4 },
        { 4, 4, PixelFormat.UncompressedR8G8B8A8, 3, (16 + 4 + 1) * 4 },
        { 4, 4, PixelFormat.UncompressedGrayAlpha, 3, (16 + 4 + 1) * 2 },
        // A side that is not a power of two halves rounding down, down to one pixel.
        { 5, 3, PixelFormat.UncompressedGrayAlpha, 3, (15 + 2 + 1) * 2 },
        { 8, 2, PixelFormat.UncompressedR8G8B8A8, 4, (16 + 4 + 2 + 1) * 4 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_chain_has_every_level_down_to_one_pixel(int width, int height, PixelFormat format, int levels, int bytes)
    {
        var chain = MipChain.Build(new byte[width * height * MipChain.BytesPerPixel(format)], width, height, format);

        Assert.Equal(levels, chain.Levels);
        Assert.Equal(bytes, MipChain.ByteCount(width, height, format));
        Assert.Equal(bytes, chain.Data.Length);
        Assert.Equal(format, chain.Format);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_texels_above_it_rounding_to_nearest()
    {
        // One grey + alpha block: greys 0, 1, 2, 4 (sum 7, average 1.75 → 2); alphas 255, 255, 0, 0.
        byte[] pixels = [0, 255, 1, 255, 2, 0, 4, 0];

        var chain = MipChain.Build(pixels, 2, 2, PixelFormat.UncompressedGrayAlpha);

        Assert.Equal([2, 128], chain.Data[8..]);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(16, 16)]
    [InlineData(33, 2)]
    public void A_grey_and_alpha_chain_matches_the_grey_and_alpha_of_the_same_picture_in_RGBA(int width, int height)
    {
        var random = new Random(width * 31 + height);
        var grey = new byte[width * height * 2];
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var alpha = (byte)random.Next(256);
            var value = (byte)random.Next(alpha + 1);
            grey[i * 2] = value;
            grey[i * 2 + 1] = alpha;
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = value;
            rgba[i * 4 + 3] = alpha;
        }

        var small = MipChain.Build(grey, width, height, PixelFormat.UncompressedGrayAlpha);
        var full = MipChain.Build(rgba, width, height);

        Assert.Equal(full.Levels, small.Levels);
        for (var texel = 0; texel < small.Data.Length / 2; texel++)
        {
            Assert.Equal(full.Data[texel * 4], small.Data[texel * 2]);
            Assert.Equal(full.Data[texel * 4 + 1], small.Data[texel * 2]);
            Assert.Equal(full.Data[texel * 4 + 3], small.Data[texel * 2 + 1]);
        }
    }

    [Fact]
    public void A_format_without_a_chain_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.ByteCount(4, 4, PixelFormat.UncompressedR32));
    }
}
