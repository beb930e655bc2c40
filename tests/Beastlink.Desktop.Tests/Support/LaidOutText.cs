using System.Runtime.CompilerServices;
using Beastlink.Game;
using Beastlink.Pause;
using Beastlink.Scene;
using Beastlink.Texts;
using Font = Raylib_cs.Font;
using Raylib = Raylib_cs.Raylib;

namespace Beastlink.Desktop.Tests;

/// <summary>One text as a screen shows it: where it comes from, its box and its line as the canvas pass lays it out, in pixels.</summary>
internal sealed record LaidOutText(string Where, string Value, Vector2 Box, float FontSize, Vector2 Extent, float Outline, float InkHeight, float? Shrunk)
{
    public override string ToString() =>
        FormattableString.Invariant($"{Where} \"{Value}\": {Extent.X:0.#} px wide (+{Outline:0.#} outline each side) in a {Box.X:0.#} px box, {InkHeight:0.#} px tall at {FontSize:0.#} px{(Shrunk is { } s ? $", shrunk to {s:P0}" : "")}");
}

/// <summary>
/// Every text of the game's screens and the pause panel in one language, laid out on a screen
/// with the system's bold font as the window loads it (its glyph advances and heights) and the
/// canvas pass's own layout (box, size, shrink to fit). Texts filled with a number get a wide one.
/// </summary>
internal static class ScreenTexts
{
    /// <summary>What a text with a number in it is shown with: two wide digits.</summary>
    public const string SampleNumber = "88";

    private static readonly Lazy<(Font Font, string Path)?> SystemFont = new(LoadFont);

    /// <summary>Null where this machine has the bold font the window would use; otherwise why the layout tests are skipped.</summary>
    public static string? Missing => SystemFont.Value is null ? "no bold sans font on this machine (apt-get install fonts-dejavu-core)" : null;

    public static string FontPath => SystemFont.Value!.Value.Path;

    public static List<LaidOutText> Of(Language language, int width, int height)
    {
        var font = SystemFont.Value!.Value.Font;
        var content = GameContent.Load(null);
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, Seed = 1 });
        content.Texts.Switch(TextCatalogue.Load(language, _ => { }), world);
        world.AddScene(w => GameScene.Build(w, content));
        world.LoadSceneNow(0);
        var laidOut = new List<LaidOutText>();
        var scaler = CanvasScaler.For(new ScreenSize(width, height), GameScreen.Reference);
        var record = new LayerRecord<CanvasDraw>();
        // Laid out as collected: the question page says one question after another in the same texts.
        void LayOut(IEnumerable<(string Where, Text Text)> texts)
        {
            foreach (var (where, text) in texts)
            {
                record.Begin(world);
                CanvasPass.PlanText(text, scaler, record);
                foreach (var d in record.Items)
                {
                    var t = CanvasPass.LayOut(d, (s, size) => TextDrawer.Measure(font, s, size));
                    laidOut.Add(new LaidOutText(where, t.Value, new Vector2(d.Rect.Z, d.Rect.W), t.FontSize, t.Extent, t.Outline,
                        InkHeight(font, t.Value, t.FontSize), d.Shrink ? t.FontSize / d.Radius : null));
                }
            }
        }

        LayOut(Collect(world, content.Texts.Current));

        // The panel's rows and its controls page, then each of its questions (said when asked).
        var menu = new PauseMenu(new AllOn(), content.Texts);
        var pause = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        menu.Open();
        // Laid out once the panel has popped in to its full size.
        for (var i = 0; i < 30; i++)
        {
            pause.Tick(1f / 60f, new ScreenSize(width, height), new ScriptedPointer());
        }
        LayOut(Collect(pause.World, content.Texts.Current));
        foreach (var (row, confirms) in new[] { (PauseItem.Quit, 1), (PauseItem.ResetProgress, 2) })
        {
            menu.Choose(row);
            for (var i = 0; i < confirms; i++)
            {
                pause.Tick(1f / 60f, new ScreenSize(width, height), new ScriptedPointer());
                LayOut(QuestionTexts(pause.World));
                menu.AnswerWith(PauseAnswer.Confirm);
            }
            menu.Resume();
            pause.Tick(1f / 60f, new ScreenSize(width, height), new ScriptedPointer());
            menu.Open();
            for (var i = 0; i < 30; i++)
            {
                pause.Tick(1f / 60f, new ScreenSize(width, height), new ScriptedPointer());
            }
        }
        return laidOut;
    }

    /// <summary>
    /// The path a screenshot's note names: a short one, so what is checked is the note's own words
    /// (a long path makes the note smaller to stay in the game area, which its placement sees to).
    /// </summary>
    public const string SamplePath = "~/shot.png";

    /// <summary>The notes drawn over the game (a screenshot saved where, M's mute), as the note placement lays them out in the game area of the window.</summary>
    public static IEnumerable<(string Text, float Width, float AreaWidth, float InkHeight)> Notes(Language language, int width, int height)
    {
        var font = SystemFont.Value!.Value.Font;
        var texts = TextCatalogue.Load(language, _ => { });
        var area = GameArea.For(width, height, GameScreen.Reference);
        foreach (var note in new[] { texts.Say(ScreenshotKey.Saved, SamplePath), texts.Say(ScreenshotKey.Failed), texts.Say(MuteNote.Muted), texts.Say(MuteNote.Unmuted) })
        {
            var plate = NotePlacement.For(area, GameScreen.Reference, TextDrawer.Measure(font, note, NotePlacement.TextSize(area)).X);
            var textWidth = TextDrawer.Measure(font, note, plate.TextSize).X;
            yield return (note, textWidth + 2f * 0.9f * plate.TextSize, area.Width, InkHeight(font, note, plate.TextSize));
        }
    }

    /// <summary>How tall the text's letters and digits stand on screen: its tallest plain glyph (accents aside), in pixels.</summary>
    public static unsafe float InkHeight(Font font, string text, float size)
    {
        var tallest = 0f;
        foreach (var c in text)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                tallest = MathF.Max(tallest, font.Recs[Raylib.GetGlyphIndex(font, c)].Height);
            }
        }
        return tallest * size / font.BaseSize;
    }

    private static List<(string, Text)> Collect(World world, TextCatalogue catalogue)
    {
        var into = new List<(string, Text)>();
        foreach (var text in world.ComponentRegistry.Of<Text>())
        {
            if (!OnCanvas(text.Transform) || text.Value.Length == 0)
            {
                continue;
            }
            if (text.GetComponent<TranslatedText>() is { first: not null } translated)
            {
                TranslatedText.Say(text, catalogue, translated.key, SampleNumber, translated.second is null ? null : SampleNumber);
            }
            into.Add((PathOf(text.Transform), text));
        }
        return into;
    }

    /// <summary>The question page's texts as the panel says them now.</summary>
    private static IEnumerable<(string, Text)> QuestionTexts(World pause)
    {
        foreach (var text in pause.ComponentRegistry.Of<Text>())
        {
            var where = PathOf(text.Transform);
            if (where.Contains("/Question Page/", StringComparison.Ordinal) && text.Value.Length > 0)
            {
                yield return (where + $" ({text.Value.Split('\n')[0]})", text);
            }
        }
    }

    private static bool OnCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.Name : PathOf(t.Parent) + "/" + t.Name;

    private static (Font, string)? LoadFont()
    {
        var found = BoldFontSearch.ForThisMachine().Find();
        return found is { } file && FontPixels.Rasterise(file.Path) is { } pixels ? (pixels.WithTexture(default), file.Path) : null;
    }

    /// <summary>Every setting on and the volumes full, so each row says its longest; a level in play, so Quit asks.</summary>
    private sealed class AllOn : IPauseSettings
    {
        public int SoundVolume { get; set; } = 100;
        public int MusicVolume { get; set; } = 100;
        public bool ReducedMotion { get; set; } = true;
        public bool FullScreen { get; set; } = true;
        public bool LevelInProgress => true;

        public void ResetProgress()
        {
        }
    }
}

/// <summary>A layout test over every language; skipped, with the reason, where the machine has no bold font.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = ScreenTexts.Missing;
    }
}

/// <summary>A test of the system's bold font; skipped, with the reason, where the machine has none.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = ScreenTexts.Missing;
    }
}
