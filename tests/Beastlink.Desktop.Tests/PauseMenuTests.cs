using Beastlink.Engine.Testing;
using Beastlink.Game;
using Beastlink.Pause;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>The pause panel's rows, keys and clicks, the questions it asks, and the settings it turns and remembers.</summary>
public class PauseMenuTests
{
    private sealed class Switches : IPauseSettings
    {
        public int SoundVolume { get; set; } = 100;

        public int MusicVolume { get; set; } = 100;

        public bool ReducedMotion { get; set; }

        public bool FullScreen { get; set; }

        public bool LevelInProgress { get; set; }

        public int Resets { get; private set; }

        public void ResetProgress() => Resets++;

        public string State => $"{SoundVolume}/{MusicVolume} {(ReducedMotion ? 'R' : 'r')}{(FullScreen ? 'F' : 'f')}";
    }

    private static PauseKey Key(char key) => key switch
    {
        'U' => PauseKey.Up,
        'D' => PauseKey.Down,
        'L' => PauseKey.Left,
        'R' => PauseKey.Right,
        'C' => PauseKey.Choose,
        _ => PauseKey.Back,
    };

    [Theory]
    // keys after opening: U up, D down, L left, R right, C choose, B back (Esc)   → open?, focused row, settings, quit?
    [InlineData("", true, PauseItem.Resume, "100/100 rf", false)]
    [InlineData("C", false, PauseItem.Resume, "100/100 rf", false)] // Enter at once resumes
    [InlineData("B", false, PauseItem.Resume, "100/100 rf", false)] // Esc on the panel resumes, changing nothing
    [InlineData("DC", true, PauseItem.Sound, "0/100 rf", false)] // Enter on a full volume goes round to silent
    [InlineData("DCC", true, PauseItem.Sound, "10/100 rf", false)] // and on up from there
    [InlineData("DLLL", true, PauseItem.Sound, "70/100 rf", false)]
    [InlineData("DLR", true, PauseItem.Sound, "100/100 rf", false)]
    [InlineData("DR", true, PauseItem.Sound, "100/100 rf", false)] // + stops at full
    [InlineData("DDCL", true, PauseItem.Music, "100/0 rf", false)] // − stops at silent
    [InlineData("DDLLL", true, PauseItem.Music, "100/70 rf", false)]
    [InlineData("DDDL", true, PauseItem.ReducedMotion, "100/100 rf", false)] // left and right only turn volumes
    [InlineData("DDDC", true, PauseItem.ReducedMotion, "100/100 Rf", false)]
    [InlineData("DDDDC", true, PauseItem.FullScreen, "100/100 rF", false)]
    [InlineData("UC", true, PauseItem.Quit, "100/100 rf", true)] // up from the top wraps to Quit; no level in play, no question
    [InlineData("DDDDDDDDDC", false, PauseItem.Resume, "100/100 rf", false)] // down from the bottom wraps to Resume
    [InlineData("DDDCB", false, PauseItem.ReducedMotion, "100/100 Rf", false)] // a setting stays when the panel closes
    public void Keys_move_the_focus_turn_the_volumes_and_choose_rows(string keys, bool open, PauseItem focus, string settingsAfter, bool quit)
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        menu.Open();

        foreach (var key in keys)
        {
            menu.Press(Key(key));
        }

        Assert.Equal((open, focus, settingsAfter, quit), (menu.IsOpen, menu.Focus, settings.State, menu.QuitChosen));
    }

    [Theory]
    // Keys that arrive inside one frame: Esc/P count, the panel key is taken in the likely order.
    [InlineData(false, 1, PanelKeys.Down, true, PauseItem.Sound, "100/100 rf")] // Esc then Down: open, then move
    [InlineData(true, 1, PanelKeys.Choose, false, PauseItem.ReducedMotion, "100/100 Rf")] // Enter then Esc: turn, then close
    [InlineData(false, 2, PanelKeys.None, false, PauseItem.Resume, "100/100 rf")] // Esc and P: open and close again
    [InlineData(true, 0, PanelKeys.Up, true, PauseItem.Music, "100/100 rf")]
    [InlineData(true, 0, PanelKeys.Up | PanelKeys.Choose, true, PauseItem.Music, "100/0 rf")] // Up then Enter: move, then choose
    [InlineData(true, 0, PanelKeys.Up | PanelKeys.Left, true, PauseItem.Music, "100/90 rf")] // Up then Left: move, then turn down
    [InlineData(false, 1, PanelKeys.Up | PanelKeys.Choose, true, PauseItem.Quit, "100/100 rf")] // Esc, Up, Enter in one frame quits
    public void Keys_of_one_frame_are_applied_in_the_order_a_player_presses_them(
        bool open, int toggles, PanelKeys key, bool openAfter, PauseItem focus, string settingsAfter)
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        if (open)
        {
            menu.Open();
            menu.Press(PauseKey.Down);
            menu.Press(PauseKey.Down);
            menu.Press(PauseKey.Down);
        }

        PauseKeys.Apply(menu, new WindowKeys(false, false, false, toggles, key));

        Assert.Equal((openAfter, focus, settingsAfter), (menu.IsOpen, menu.Focus, settings.State));
        Assert.Equal(focus == PauseItem.Quit, menu.QuitChosen);
    }

    [Fact]
    public void A_closed_menu_ignores_keys_and_choices_and_opens_with_the_focus_on_resume()
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);

        menu.Press(PauseKey.Choose);
        menu.Choose(PauseItem.Quit);
        menu.Step(PauseItem.Sound, -1);
        Assert.False(menu.QuitChosen);
        Assert.Equal("100/100 rf", settings.State);

        menu.Open();
        menu.Press(PauseKey.Down);
        menu.Press(PauseKey.Back);
        menu.Open();
        Assert.Equal(PauseItem.Resume, menu.Focus);
    }

    [Theory]
    // level in play?, keys after opening (U D up/down, C choose, B back)  → quit?, resets, page after, panel open?
    [InlineData(false, "UC", true, 0, PausePage.Rows, true)]
    [InlineData(true, "UC", false, 0, PausePage.Question, true)] // quitting a level asks first
    [InlineData(true, "UCC", false, 0, PausePage.Rows, true)] // the focus starts on "keep playing"
    [InlineData(true, "UCB", false, 0, PausePage.Rows, true)] // Esc answers no
    [InlineData(true, "UCUC", true, 0, PausePage.Rows, true)] // asked once: yes quits
    [InlineData(false, "UUC", false, 0, PausePage.Question, true)] // Reset progress asks
    [InlineData(false, "UUCUC", false, 0, PausePage.Question, true)] // and asks again
    [InlineData(false, "UUCUCC", false, 0, PausePage.Rows, true)] // no the second time keeps everything
    [InlineData(false, "UUCUCB", false, 0, PausePage.Rows, true)]
    [InlineData(true, "UUCUCUC", false, 1, PausePage.Rows, false)] // yes twice resets and plays on from the start
    [InlineData(true, "UUCDDDC", false, 0, PausePage.Question, true)] // the focus moves between the two answers only
    public void Quit_in_a_level_asks_once_and_reset_progress_asks_twice(bool inLevel, string keys, bool quit, int resets, PausePage page, bool open)
    {
        var settings = new Switches { LevelInProgress = inLevel };
        var menu = new PauseMenu(settings);
        menu.Open();

        foreach (var key in keys)
        {
            menu.Press(Key(key));
        }

        Assert.Equal((quit, resets, page, open), (menu.QuitChosen, settings.Resets, menu.Page, menu.IsOpen));
    }

    [Theory]
    [InlineData(PauseItem.Sound, "SOUND: OFF", "0/100 rf")]
    [InlineData(PauseItem.Music, "MUSIC: OFF", "100/0 rf")]
    [InlineData(PauseItem.ReducedMotion, "REDUCED MOTION: ON", "100/100 Rf")]
    [InlineData(PauseItem.FullScreen, "FULL SCREEN: ON", "100/100 rF")]
    public void A_click_on_a_row_turns_its_setting_and_the_row_shows_it(PauseItem row, string label, string settingsAfter)
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        var screen = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        var pointer = new ScriptedPointer();
        menu.Open();
        screen.Tick(1f / 60f, GameScreen.Reference, pointer);
        var wasColour = screen.ColourShown(row);

        Click(screen, pointer, PauseScreen.RowCentre(row, GameScreen.Reference));

        Assert.Equal(settingsAfter, settings.State);
        Assert.Equal(label, screen.LabelShown(row));
        Assert.NotEqual(wasColour, screen.ColourShown(row));
        Assert.True(menu.IsOpen);
    }

    [Theory]
    [InlineData(PauseItem.Sound, -1, "80/100 rf", "SOUND: 80%")]
    [InlineData(PauseItem.Music, -1, "100/80 rf", "MUSIC: 80%")]
    [InlineData(PauseItem.Music, +1, "100/100 rf", "MUSIC: 100%")]
    public void The_minus_and_plus_of_a_volume_row_take_the_click_before_the_row(PauseItem row, int side, string settingsAfter, string label)
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        var screen = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        var pointer = new ScriptedPointer();
        menu.Open();

        var sign = PauseScreen.RowCentre(row, GameScreen.Reference) + new Vector2(side * PauseScreen.StepButtonOffset, 0f);
        Click(screen, pointer, sign);
        Click(screen, pointer, sign);

        Assert.Equal((settingsAfter, label), (settings.State, screen.LabelShown(row)));
    }

    [Fact]
    public void Reset_progress_takes_two_clicked_yeses_and_shows_each_question()
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        var screen = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        var pointer = new ScriptedPointer();
        menu.Open();

        Click(screen, pointer, PauseScreen.RowCentre(PauseItem.ResetProgress, GameScreen.Reference));
        Assert.Equal(PausePage.Question, screen.PageShown);
        Assert.StartsWith("RESET PROGRESS?", screen.QuestionShown);
        // Where Quit sits on the rows page: no row is there to be clicked through the question.
        Click(screen, pointer, PauseScreen.AnswerCentre(PauseAnswer.Confirm, GameScreen.Reference));
        Assert.StartsWith("ARE YOU SURE?", screen.QuestionShown);
        Assert.Equal(0, settings.Resets);

        Click(screen, pointer, PauseScreen.AnswerCentre(PauseAnswer.Confirm, GameScreen.Reference));

        Assert.Equal((1, false, false), (settings.Resets, menu.IsOpen, menu.QuitChosen));
    }

    [Fact]
    public void The_controls_page_opens_from_its_row_and_back_or_esc_returns_to_the_rows()
    {
        var menu = new PauseMenu(new Switches());
        var screen = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        var pointer = new ScriptedPointer();
        menu.Open();

        Click(screen, pointer, PauseScreen.RowCentre(PauseItem.Controls, GameScreen.Reference));
        Assert.Equal(PausePage.Controls, screen.PageShown);
        // The rows under the page take no clicks while it shows.
        Click(screen, pointer, PauseScreen.RowCentre(PauseItem.Resume, GameScreen.Reference));
        Assert.Equal((PausePage.Controls, true), (screen.PageShown, menu.IsOpen));

        Click(screen, pointer, PauseScreen.BackCentre(GameScreen.Reference));
        Assert.Equal((PausePage.Rows, PauseItem.Controls), (screen.PageShown, menu.Focus));

        menu.Press(PauseKey.Choose);
        menu.Press(PauseKey.Back);
        Assert.Equal((PausePage.Rows, true), (menu.Page, menu.IsOpen));
    }

    [Theory]
    [InlineData(PauseItem.Resume, false, false)]
    [InlineData(PauseItem.Quit, true, true)]
    public void A_click_on_resume_closes_the_panel_and_on_quit_asks_to_leave(PauseItem row, bool open, bool quit)
    {
        var menu = new PauseMenu(new Switches());
        var screen = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        var pointer = new ScriptedPointer();
        menu.Open();

        Click(screen, pointer, PauseScreen.RowCentre(row, GameScreen.Reference));

        Assert.Equal((open, quit), (menu.IsOpen, menu.QuitChosen));
    }

    [Fact]
    public void A_click_beside_the_rows_does_nothing()
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        var screen = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        var pointer = new ScriptedPointer();
        menu.Open();

        // Between two rows, and on the shade outside the panel.
        foreach (var canvasPoint in new[] { PauseScreen.RowCentre(PauseItem.Sound, GameScreen.Reference) - new Vector2(0f, PauseScreen.RowStep / 2f), new Vector2(500f, 100f) })
        {
            Click(screen, pointer, canvasPoint);
        }

        Assert.Equal(("100/100 rf", true), (settings.State, menu.IsOpen));
    }

    [Fact]
    public void Settings_turned_on_the_panel_are_there_at_the_next_start()
    {
        var data = HostProcess.TempDataDir();
        var path = Path.Combine(data, "prefs.json");
        var first = new World();
        first.Preferences.Open(path);
        var applied = new List<string>();
        var settings = new PauseSettings(first.Preferences, first.Log, mutedThisRun: false)
        {
            ApplyMute = on => applied.Add("muted " + on),
            ApplyFullScreen = on => { applied.Add("full " + on); return on; },
        };
        var menu = new PauseMenu(settings);
        menu.Open();
        menu.Step(PauseItem.Sound, -1);
        menu.Choose(PauseItem.Music);
        menu.Choose(PauseItem.ReducedMotion);
        menu.Choose(PauseItem.FullScreen);
        settings.Muted = true;
        first.Tick(1f / 60f); // the world saves changed preferences at the end of a frame

        var second = new World();
        second.Preferences.Open(path);

        Assert.Equal(["full True", "muted True"], applied);
        var p = second.Preferences;
        Assert.Equal((90, 0, true, true, true), (p.SoundVolume, p.MusicVolume, p.Muted, p.ReducedMotion, p.Fullscreen));
        Assert.Equal(["sound 90%", "music 0%", "reduced motion on"], first.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("sound", StringComparison.Ordinal) || t.StartsWith("music", StringComparison.Ordinal) || t.StartsWith("reduced", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_is_in_progress_from_the_start_tap_to_its_outcome_and_a_reset_starts_the_first_level_again()
    {
        var h = new Harness(options: GameScreen.Options(seed: 1));
        h.World.AddScene(w => GameScene.Build(w, GameContent.Load(null)));
        // The second level, its upgrade tutorial pointing at the health card (which hides the start screen).
        h.World.Settings.SetInt("LevelID", 1);
        h.World.Settings.SetInt("LevelNumber", 1);
        h.World.Settings.SetString("Coins", "500");
        h.World.LoadSceneNow(0);
        h.Step();
        var gm = Session.Of(h.World).GameManager!;
        Assert.False(PauseHookup.LevelInProgress(h.World));
        Assert.Equal(1, Session.Of(h.World).level);
        Assert.False(gm.tutorialScreen.ActiveSelf);

        gm.ClickedOnTutorialScreen();
        h.Step();
        Assert.True(PauseHookup.LevelInProgress(h.World));

        PauseHookup.ResetProgress(h.World);
        h.Step(2);

        var again = Session.Of(h.World).GameManager!;
        Assert.NotSame(gm, again);
        Assert.Equal((0, 0), (Session.Of(h.World).level, Session.Of(h.World).levelNumber));
        Assert.NotEqual("500", h.World.Settings.GetString("Coins", ""));
        Assert.False(PauseHookup.LevelInProgress(h.World));
        h.AssertNoFaults();
    }

    private static void Click(PauseScreen screen, ScriptedPointer pointer, Vector2 canvasPoint)
    {
        // Past the panel's pop-in, so the rows are where they rest.
        for (var i = 0; i < 20; i++)
        {
            screen.Tick(1f / 60f, GameScreen.Reference, pointer);
        }
        pointer.Tap(ToScreen(canvasPoint));
        for (var i = 0; i < 5; i++)
        {
            screen.Tick(1f / 60f, GameScreen.Reference, pointer);
        }
    }

    private static Vector2 ToScreen(Vector2 canvas) => CanvasScaler.For(GameScreen.Reference, GameScreen.Reference).ToScreen(canvas);
}
