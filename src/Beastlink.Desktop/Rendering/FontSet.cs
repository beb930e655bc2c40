using System.Diagnostics;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The one font of the game: a bold sans found through fontconfig, rasterised large (so big
/// numbers stay sharp) and drawn scaled with trilinear filtering. If none is found or it fails to
/// load, raylib's built-in font is used and the log says so once; nothing crashes. Every glyph
/// texture is premultiplied by alpha, like the other 2D textures.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <param name="pixels">The rasterised font (see <see cref="FontPixels.Rasterise"/>), or null.</param>
    /// <param name="searched">The file that was tried, or null when fontconfig found none.</param>
    public FontSet(EngineLog log, FontPixels? pixels, string? searched)
    {
        if (pixels is not null)
        {
            Font = pixels.Upload();
            return;
        }
        log.Write(searched is null
            ? "font: no bold sans font found through fc-match; using the built-in font"
            : $"font: {searched} could not be loaded; using the built-in font");
        Font = WithPremultipliedTexture(Raylib.GetFontDefault());
        IsBuiltIn = true;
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

    /// <summary>A copy of the built-in font whose glyph texture is premultiplied (the original stays raylib's).</summary>
    private static unsafe Font WithPremultipliedTexture(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Font.Texture);
        if (!IsBuiltIn)
        {
            // The glyph tables were allocated by raylib's loader; its texture is already gone.
            var font = Font;
            font.Texture = default;
            Raylib.UnloadFont(font);
        }
    }
}
