using System.Diagnostics;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The one font of the game: a bold sans found through fontconfig, loaded large (so big numbers
/// stay sharp) and drawn scaled with trilinear filtering. If none is found or it fails to load,
/// raylib's built-in font is used and the log says so once; nothing crashes. The glyph texture is
/// converted to premultiplied alpha like every other 2D texture.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;

    /// <param name="path">The font file to load (see <see cref="FindBoldSans"/>), or null for the built-in font.</param>
    public FontSet(EngineLog log, string? path)
    {
        Font font = default;
        var loaded = false;
        if (path is not null)
        {
            font = Raylib.LoadFontEx(path, LoadSize, Codepoints(), Codepoints().Length);
            // A file that is not a font comes back as the default font, recognisable by its size.
            loaded = Raylib.IsFontValid(font) && font.BaseSize == LoadSize;
        }
        if (!loaded)
        {
            log.Write(path is null
                ? "font: no bold sans font found through fc-match; using the built-in font"
                : $"font: {path} could not be loaded; using the built-in font");
            font = Raylib.GetFontDefault();
            IsBuiltIn = true;
        }
        Font = WithPremultipliedTexture(font, mipmaps: loaded);
        if (loaded)
        {
            Raylib.UnloadTexture(font.Texture);
        }
    }

    public Font Font { get; }

    public bool IsBuiltIn { get; }

    /// <summary>The file fontconfig picks for a bold sans, or null (no fc-match, or its file is missing).</summary>
    internal static string? FindBoldSans()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans:bold");
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII plus the few signs game texts use (×, −, •, …).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        list.AddRange([0xD7, 0x2212, 0x2022, 0x2026]);
        return list.ToArray();
    }

    private static unsafe Font WithPremultipliedTexture(Font font, bool mipmaps)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Texture2D texture;
        if (mipmaps)
        {
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            texture = MipChain.Build(pixels, image.Width, image.Height).Upload();
        }
        else
        {
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.UnloadImage(image);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Font.Texture);
        if (!IsBuiltIn)
        {
            // The glyph tables still belong to the loaded font; its texture was replaced above.
            var font = Font;
            font.Texture = default;
            Raylib.UnloadFont(font);
        }
    }
}
