using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Beastlink.Desktop;

/// <summary>
/// Premultiplied pixels, RGBA or grey + alpha (drawn as grey, grey, grey, alpha), with a full
/// mipmap chain built on the CPU (a 2×2 box filter per level, channel by channel). The software
/// GL driver takes far longer to generate mipmaps itself, and building the chain needs no GL
/// context, so it can run on a worker thread while the window opens.
/// </summary>
internal sealed class MipChain
{
    private MipChain(byte[] data, int width, int height, int levels, PixelFormat format)
    {
        Data = data;
        Width = width;
        Height = height;
        Levels = levels;
        Format = format;
    }

    /// <summary>Every level, largest first, back to back.</summary>
    public byte[] Data { get; }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary><see cref="PixelFormat.UncompressedR8G8B8A8"/> or <see cref="PixelFormat.UncompressedGrayAlpha"/>.</summary>
    public PixelFormat Format { get; }

    public static MipChain Build(byte[] pixels, int width, int height, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        var chain = new byte[ByteCount(width, height, format)];
        Buffer.BlockCopy(pixels, 0, chain, 0, width * height * BytesPerPixel(format));
        return BuildInPlace(chain, width, height, format);
    }

    /// <summary>Bytes of a whole chain for a <paramref name="width"/>×<paramref name="height"/> top level.</summary>
    public static int ByteCount(int width, int height, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        var size = BytesPerPixel(format);
        var total = width * height * size;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * size;
        }
        return total;
    }

    public static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedR8G8B8A8 => 4,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "a mipmap chain is RGBA or grey + alpha"),
    };

    /// <summary>
    /// Fills the smaller levels of <paramref name="chain"/> (<see cref="ByteCount"/> bytes, the top
    /// level already in its first bytes), so the top level needs no second copy.
    /// </summary>
    public static MipChain BuildInPlace(byte[] chain, int width, int height, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        var size = BytesPerPixel(format);
        var levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        var offset = 0;
        for (int w = width, h = height, level = 1; level < levels; level++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(chain, size, offset, w, h, offset + w * h * size, nw, nh);
            offset += w * h * size;
            w = nw;
            h = nh;
        }
        return new MipChain(chain, width, height, levels, format);
    }

    /// <summary>Uploads the chain as one texture with trilinear filtering (needs the GL context).</summary>
    public unsafe Texture2D Upload()
    {
        Texture2D texture;
        fixed (byte* data = Data)
        {
            var image = new RlImage { Data = data, Width = Width, Height = Height, Mipmaps = Levels, Format = Format };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static void Halve(byte[] data, int size, int src, int w, int h, int dst, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(h - 1, y * 2);
            var y1 = Math.Min(h - 1, y * 2 + 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(w - 1, x * 2);
                var x1 = Math.Min(w - 1, x * 2 + 1);
                var a = src + (y0 * w + x0) * size;
                var b = src + (y0 * w + x1) * size;
                var c = src + (y1 * w + x0) * size;
                var d = src + (y1 * w + x1) * size;
                var o = dst + (y * nw + x) * size;
                for (var k = 0; k < size; k++)
                {
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
        }
    }
}
