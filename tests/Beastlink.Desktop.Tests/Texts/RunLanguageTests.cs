/*
 * Checks how a run settles on its language and how the pause panel follows it. The first tests go
 * from the command line to RunLanguage.Apply, which weighs the option, the stored preference and
 * the system's language, switches the GameTexts and logs where the choice came from. The later
 * ones put a PauseMenu and a PauseScreen around one GameTexts and read the labels after a Tick,
 * because that is when the screen takes up new texts. Tests share no state; Shown and PathOf find
 * a canvas text by the end of its path.
 */
using Beastlink.Pause;
using Beastlink.Texts;

namespace Beastlink.Desktop.Tests;

public sealed class RunLanguageTests
{
    [Theory]
    [InlineData(new[] { "--language", "fr" }, "fr")]
    [InlineData(new[] { "--language", "PT_br" }, "pt-BR")]
    [InlineData(new string[0], null)]
    public void The_language_option_takes_a_code_in_any_case_or_spelling(string[] args, string? expected)
    {
        var outcome = CommandLine.Parse([.. args, "--frames", "1"]);

        // Parse keeps the Language it found, not the text typed, so "PT_br" reads back as "pt-BR".
        // Without the option Language stays null, which is a valid result and not an error.
        Assert.Equal(expected, outcome.Options!.Language?.Code);
    }

    /// <summary>
    /// The rows fix the order of precedence: option, then preference, then system, then English. In
    /// the second row "it" wins over both "de" and "fr"; in the last, an explicit "en" beats a
    /// German system and still logs nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "", "de", "de", "texts: German (de), from LANG")]
    [InlineData("it", "de", "fr", "it", "texts: Italian (it), from --language")]
    [InlineData(null, "es", "fr", "es", "texts: Spanish (es), from the preferences")]
    [InlineData(null, "", null, "en", null)] // English, the game's own, says nothing
    [InlineData("en", "", "de", "en", null)]
    public void A_run_shows_the_language_chosen_and_the_log_says_where_from(string? option, string picked, string? system, string expected, string? line)
    {
        var world = new World(new WorldOptions());
        world.Preferences.Language = picked;
        var texts = new GameTexts();

        // Without a system language the tuple still names LANG as its source, and the log must not
        // mention it.
        RunLanguage.Apply(world, texts, Options(option), (system is null ? null : Language.Find(system), "LANG"));

        Assert.Equal(expected, texts.Current.Language.Code);
        // The whole log is compared, so an extra line fails the test as much as a missing one.
        Assert.Equal(line is null ? [] : [line], world.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void A_pick_this_build_does_not_know_is_one_warning_and_the_system_s_language()
    {
        var world = new World(new WorldOptions());
        world.Preferences.Language = "tlh";
        var texts = new GameTexts();

        // An empty preference means no pick and passes silently, but "tlh" is a pick that cannot
        // be honoured: it is reported, then the next source, LANG, decides. The log must hold
        // exactly these two entries, warning first.
        RunLanguage.Apply(world, texts, Options(null), (Language.Find("es"), "LANG"));

        Assert.Equal("es", texts.Current.Language.Code);
        Assert.Collection(world.Log.Entries,
            e => Assert.Contains("Preference \"language\" cannot take \"tlh\"", e.Text),
            e => Assert.Equal("texts: Spanish (es), from LANG", e.Text));
    }

    [Fact]
    public void The_pause_panel_says_its_rows_in_the_language_and_follows_a_change()
    {
        var texts = new GameTexts();
        var screen = new PauseScreen(new PauseMenu(new Switches(), texts), new PauseStyle(), Beastlink.Scene.GameScreen.Reference);
        screen.Tick(1f / 60f, new ScreenSize(540, 960), new ScriptedPointer());
        // The values come from Switches: 70 is shown as a percentage, while the music volume, left
        // at 0, reads as OFF.
        Assert.Equal(("SOUND: 70%", "MUSIC: OFF"), (screen.LabelShown(PauseItem.Sound), screen.LabelShown(PauseItem.Music)));

        // The switch is made on the GameTexts the menu already holds, and the screen is not
        // rebuilt. The labels can only change if the next Tick reads the texts again.
        texts.Switch(TextCatalogue.Load(Language.Find("fr")!, _ => { }), new World(new WorldOptions()));
        screen.Tick(1f / 60f, new ScreenSize(540, 960), new ScriptedPointer());

        Assert.Equal(("SONS : 70 %", "MUSIQUE : COUPÉ"), (screen.LabelShown(PauseItem.Sound), screen.LabelShown(PauseItem.Music)));
        Assert.Equal("PLEIN ÉCRAN : NON", screen.LabelShown(PauseItem.FullScreen));
        Assert.Equal("QUITTER", screen.LabelShown(PauseItem.Quit));
        // The controls page was built in English and says itself again, its key caps too.
        Assert.Equal(["COMMANDES", "ESPACE", "ENTRÉE", "APPUI LONG"],
            new[] { "Controls Page/Title", "HOLD TO DRAW/SPACE/Label", "START, NEXT/ENTER/Label", "HOLD TO DRAW/Caption" }.Select(path => Shown(screen.World, path)));
    }

    [Fact]
    public void A_question_is_asked_in_the_language_shown()
    {
        var texts = new GameTexts(TextCatalogue.Load(Language.Find("de")!, _ => { }));
        var menu = new PauseMenu(new Switches(), texts);
        var screen = new PauseScreen(menu, new PauseStyle(), Beastlink.Scene.GameScreen.Reference);
        menu.Open();
        // Choosing the reset brings up a question with two buttons; its text is there to read
        // after the next Tick.
        menu.Choose(PauseItem.ResetProgress);
        screen.Tick(1f / 60f, new ScreenSize(540, 960), new ScriptedPointer());

        Assert.Equal("ALLES LÖSCHEN?\nLEVEL, MÜNZEN, UPGRADES\nFANGEN VON VORN AN.", screen.QuestionShown);
        Assert.Equal(("WEITERSPIELEN", "LÖSCHEN"), (Shown(screen.World, "Cancel Button/Label"), Shown(screen.World, "Confirm Button/Label")));
    }

    /// <summary>The text of the canvas object whose path ends with <paramref name="path"/>.</summary>
    private static string Shown(World world, string path)
    {
        // The first match in registry order wins, so a path must be long enough to be unique:
        // "Label" alone would fit many texts, "Cancel Button/Label" names one.
        foreach (var text in world.ComponentRegistry.Of<Text>())
        {
            if (PathOf(text.Transform).EndsWith(path, StringComparison.Ordinal))
            {
                return text.Value;
            }
        }
        throw new InvalidOperationException($"no text at {path}");
    }

    /// <summary>
    /// Builds the path from the root down by recursing to the parentless object first, with "/"
    /// between names.
    /// </summary>
    private static string PathOf(Transform t) => t.Parent is null ? t.Name : PathOf(t.Parent) + "/" + t.Name;

    [Fact]
    public void The_language_row_steps_through_every_language_and_keeps_the_pick()
    {
        var world = new World(new WorldOptions());
        var texts = new GameTexts();
        // The pick must act on the same GameTexts the menu reads, or the row would never change
        // its label. It also stores the code in this world's preferences.
        var menu = new PauseMenu(new Switches(), texts) { PickLanguage = l => RunLanguage.Pick(world, texts, l) };
        var screen = new PauseScreen(menu, new PauseStyle(), Beastlink.Scene.GameScreen.Reference);
        menu.Open();
        var shown = new List<string>();
        // One round more than there are languages, to see the row wrap. Each round reads the label
        // before choosing, so six languages give seven labels, English first and last. The final
        // choice comes after the last reading and moves on to German, which is why the preference
        // ends as "de".
        for (var i = 0; i <= Language.All.Count; i++)
        {
            screen.Tick(1f / 60f, new ScreenSize(540, 960), new ScriptedPointer());
            shown.Add(screen.LabelShown(PauseItem.Language));
            menu.Choose(PauseItem.Language);
        }

        Assert.Equal(["LANGUAGE: ENGLISH", "SPRACHE: DEUTSCH", "LANGUE : FRANÇAIS", "IDIOMA: ESPAÑOL", "IDIOMA: PORTUGUÊS", "LINGUA: ITALIANO", "LANGUAGE: ENGLISH"], shown);
        Assert.Equal("de", world.Preferences.Language);
        // Entry 0 is the first pick, from English to German.
        Assert.Equal("texts: German (de), picked on the pause panel", world.Log.Entries[0].Text);
        Assert.Equal(PauseItem.Language, menu.Focus);
        Assert.True(menu.IsOpen);
    }

    private static Options Options(string? language) =>
        new() { DataDirectory = "unused", Language = language is null ? null : Language.Find(language) };

    /// <summary>
    /// Settings held in memory only. The starting values matter, since the label tests expect 70
    /// for sound, 0 for music and full screen off.
    /// </summary>
    private sealed class Switches : IPauseSettings
    {
        public int SoundVolume { get; set; } = 70;
        public int MusicVolume { get; set; }
        public bool ReducedMotion { get; set; }
        public bool FullScreen { get; set; }
        public bool LevelInProgress => false;

        public void ResetProgress()
        {
        }
    }
}
