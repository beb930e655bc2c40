using System.Runtime.CompilerServices;
using Beastlink.Texts;

namespace Beastlink.Desktop.Tests;

/// <summary>The font is loaded with every letter the languages' texts use, and a font without them is found out.</summary>
public sealed class FontGlyphTests
{
    // A symbols font from the URW base set: its signs sit on most of Latin-1's places, but ÿ,
    // the ellipsis and the minus sign it has not.
    private const string SymbolsFont = "/usr/share/fonts/opentype/urw-base35/D050000L.otf";

    [Fact]
    public void The_atlas_holds_every_letter_of_every_language()
    {
        var codepoints = FontPixels.Codepoints();

        foreach (var text in TextCatalogue.EveryText())
        {
            Assert.All(text.EnumerateRunes(), r => Assert.Contains(r.Value, codepoints));
        }
        Assert.All("éüçãñÉÜÇÃÑÀÈÌÒÙÂÊÔÕ¡", c => Assert.Contains((int)c, codepoints));
    }

    [FileFact(SymbolsFont)]
    public void Letters_a_font_file_lacks_are_found()
    {
        var missing = FontPixels.Rasterise(SymbolsFont)!.Missing.Select(c => (char)c).ToList();

        Assert.Contains('ÿ', missing);
        Assert.Contains('…', missing);
    }

    [FontTheory]
    [InlineData("whole", true)]
    [InlineData("text", false)]
    [InlineData("empty", false)]
    [InlineData("header only", false)]
    [InlineData("cut in half", false)]
    public void A_file_that_is_no_font_or_is_cut_short_is_never_handed_to_the_loader(string file, bool loads)
    {
        var font = File.ReadAllBytes(ScreenTexts.FontPath);
        var bytes = file switch
        {
            "whole" => font,
            "text" => "not a font, only words"u8.ToArray(),
            "empty" => [],
            "header only" => font[..12],
            _ => font[..(font.Length / 2)],
        };

        // The loader trusts the offsets inside: a file that lies about them makes it read past its end.
        Assert.Equal(loads, FontPixels.HoldsItsTables(bytes));
    }

    [FontFact]
    public void The_system_bold_font_has_every_letter_of_every_language()
    {
        Assert.Empty(FontPixels.Rasterise(ScreenTexts.FontPath)!.Missing);
    }
}

/// <summary>A test that reads a file the machine may not have; skipped, with the reason, where it is missing.</summary>
public sealed class FileFactAttribute : FactAttribute
{
    public FileFactAttribute(string path, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!File.Exists(path))
        {
            Skip = $"{path} is not on this machine; this test needs it";
        }
    }
}
