namespace Beastlink.Desktop.Tests;

/// <summary>The font search on each system, over a made-up file system.</summary>
public class BoldFontSearchTests
{
    private static BoldFontSearch Search(FontSystem system, string[] files, string? fontconfig = null,
        Dictionary<string, string>? environment = null)
    {
        var env = environment ?? new Dictionary<string, string> { ["HOME"] = "/home/p", ["WINDIR"] = @"C:\Windows" };
        return new BoldFontSearch(system,
            name => env.GetValueOrDefault(name),
            files.Contains,
            folder => files.Where(f => f.StartsWith(folder + "/", StringComparison.Ordinal)),
            () => fontconfig);
    }

    [Theory]
    // Linux: fontconfig's answer first, when it is a file raylib can load.
    [InlineData("/usr/share/fonts/a/Cantarell-Bold.otf", "/usr/share/fonts/a/Cantarell-Bold.otf", "/usr/share/fonts/a/Cantarell-Bold.otf|fc-match")]
    // A font collection (raylib reads none) or a vanished file: the folders are searched instead.
    [InlineData("/usr/share/fonts/n/NotoSansCJK-Bold.ttc", "/usr/share/fonts/n/NotoSansCJK-Bold.ttc,/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf|the fonts folder")]
    [InlineData("/gone/Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf|the fonts folder")]
    // No fc-match: the best known name wins over a file found first, and the player's own folder counts.
    [InlineData(null, "/usr/share/fonts/x/FreeSansBold.ttf,/usr/share/fonts/y/DejaVuSans-Bold.ttf", "/usr/share/fonts/y/DejaVuSans-Bold.ttf|the fonts folder")]
    [InlineData(null, "/home/p/.local/share/fonts/Roboto-Bold.ttf", "/home/p/.local/share/fonts/Roboto-Bold.ttf|the fonts folder")]
    // Regular weights only: nothing is bold, so the built-in font is the last resort.
    [InlineData(null, "/usr/share/fonts/y/DejaVuSans.ttf", null)]
    public void Linux_asks_fontconfig_then_searches_the_font_folders(string? fontconfig, string files, string? expected)
    {
        var found = Search(FontSystem.Linux, files.Split(','), fontconfig).Find();

        Assert.Equal(expected, found is { } f ? $"{f.Path}|{f.Source}" : null);
    }

    [Theory]
    [InlineData(@"C:\Windows", "arialbd.ttf,segoeuib.ttf", "segoeuib.ttf")] // the best name wins
    [InlineData(@"D:\WinNT", "verdanab.ttf", "verdanab.ttf")] // the folder follows %WINDIR%
    [InlineData(@"C:\Windows", "arial.ttf", null)]
    public void Windows_looks_in_the_fonts_folder_under_windir(string windir, string names, string? expected)
    {
        var fonts = Path.Combine(windir, "Fonts");
        var files = names.Split(',').Select(n => Path.Combine(fonts, n)).ToArray();
        var search = Search(FontSystem.Windows, files, fontconfig: "/never/asked.ttf",
            environment: new Dictionary<string, string> { ["WINDIR"] = windir });

        var found = search.Find();

        Assert.Equal(expected is null ? null : Path.Combine(fonts, expected), found?.Path);
    }

    [Theory]
    [InlineData("/System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData("/Library/Fonts/Arial Bold.ttf")]
    [InlineData("/home/p/Library/Fonts/Verdana Bold.ttf")]
    public void MacOs_looks_in_the_system_and_library_fonts_folders(string file)
    {
        var found = Search(FontSystem.MacOs, [file, "/System/Library/Fonts/Helvetica.ttc"]).Find();

        Assert.Equal(file, found?.Path);
    }

    [Fact]
    public void A_missing_fc_match_gives_no_answer_instead_of_a_fault()
    {
        Assert.Null(BoldFontSearch.AskFontconfig("fc-match-not-installed", TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void Fontconfig_answers_with_a_font_file_where_it_is_installed()
    {
        if (!HostProcess.OnPath("fc-match"))
        {
            return;
        }
        var file = BoldFontSearch.AskFontconfig("fc-match", BoldFontSearch.ExternalCallLimit);

        Assert.True(file is not null && File.Exists(file), $"fc-match named {file ?? "nothing"}");
    }
}
