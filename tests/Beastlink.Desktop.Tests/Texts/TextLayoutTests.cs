using Beastlink.Texts;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// Every text of every screen, in every language, laid out with the window's own font and layout:
/// it fits its box on the smallest window, and it reads on a handheld's and a TV's full screen.
/// </summary>
public sealed class TextLayoutTests
{
    private const float MinimumShrink = 0.72f;

    public static TheoryData<string> Languages() => new(Language.All.Select(l => l.Code));

    [FontTheory]
    [MemberData(nameof(Languages))]
    public void Every_shown_text_fits_its_box_on_the_smallest_window(string code)
    {
        var language = Language.Find(code)!;
        var texts = ScreenTexts.Of(language, WindowRunner.MinWidth, WindowRunner.MinHeight);

        // A shrink-to-fit text is narrowed to its box by the layout, but one that must lose more than
        // a quarter of its size is too long for its place; any other text must be no wider than its
        // box, outline included, and none taller.
        var overflowing = texts.Where(t => t.Shrunk is { } shrunk
            ? shrunk < MinimumShrink
            : t.Extent.X + 2f * t.Outline > t.Box.X + 0.5f || t.FontSize > t.Box.Y + 0.5f).ToList();
        var notes = ScreenTexts.Notes(language, WindowRunner.MinWidth, WindowRunner.MinHeight).Where(n => n.Width > n.AreaWidth + 0.5f).ToList();

        Assert.True(texts.Count > 25, $"only {texts.Count} texts laid out");
        Assert.True(overflowing.Count == 0 && notes.Count == 0,
            $"{code} with {ScreenTexts.FontPath}:\n" + string.Join("\n", overflowing.Select(t => t.ToString()).Concat(notes.Select(n => $"note \"{n.Text}\" {n.Width:0} px wide"))));
    }

    [FontTheory]
    [MemberData(nameof(ScreensAndLanguages))]
    public void No_shown_text_is_under_14_px_tall_on_a_full_screen(int width, int height, string code)
    {
        var language = Language.Find(code)!;
        var texts = ScreenTexts.Of(language, width, height);

        var small = texts.Where(t => t.InkHeight < 14f).ToList();
        var notes = ScreenTexts.Notes(language, width, height).Where(n => n.InkHeight < 14f).ToList();

        Assert.True(small.Count == 0 && notes.Count == 0,
            $"{code} at {width}x{height} with {ScreenTexts.FontPath}:\n" + string.Join("\n", small.Select(t => t.ToString()).Concat(notes.Select(n => $"note \"{n.Text}\" {n.InkHeight:0.#} px tall"))));
    }

    public static TheoryData<int, int, string> ScreensAndLanguages()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 800), (1920, 1080) })
        {
            foreach (var l in Language.All)
            {
                data.Add(w, h, l.Code);
            }
        }
        return data;
    }
}
