using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>The pause panel's rows, keys and clicks, and the settings they turn and remember.</summary>
public class PauseMenuTests
{
    private sealed class Switches : IPauseSettings
    {
        public bool Sound { get; set; } = true;

        public bool Music { get; set; } = true;

        public bool ReducedMotion { get; set; }

        public bool FullScreen { get; set; }

        public string State => $"{(Sound ? 'S' : 's')}{(Music ? 'M' : 'm')}{(ReducedMotion ? 'R' : 'r')}{(FullScreen ? 'F' : 'f')}";
    }

    [Theory]
    // keys after opening: U up, D down, C choose, B back (Esc)   → open?, focused row, switches, quit?
    [InlineData("", true, PauseItem.Resume, "SMrf", false)]
    [InlineData("C", false, PauseItem.Resume, "SMrf", false)] // Enter at once resumes
    [InlineData("B", false, PauseItem.Resume, "SMrf", false)] // Esc on the panel resumes, changing nothing
    [InlineData("DC", true, PauseItem.Sound, "sMrf", false)]
    [InlineData("DCC", true, PauseItem.Sound, "SMrf", false)] // a second choice turns it back
    [InlineData("DDC", true, PauseItem.Music, "Smrf", false)]
    [InlineData("DDDC", true, PauseItem.ReducedMotion, "SMRf", false)]
    [InlineData("DDDDC", true, PauseItem.FullScreen, "SMrF", false)]
    [InlineData("UC", true, PauseItem.Quit, "SMrf", true)] // up from the top wraps to Quit
    [InlineData("DDDDDDDC", false, PauseItem.Resume, "SMrf", false)] // down from the bottom wraps to Resume
    [InlineData("DDDCB", false, PauseItem.ReducedMotion, "SMRf", false)] // a setting stays when the panel closes
    public void Keys_move_the_focus_and_choose_rows(string keys, bool open, PauseItem focus, string switches, bool quit)
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        menu.Open();

        foreach (var key in keys)
        {
            menu.Press(key switch { 'U' => PauseKey.Up, 'D' => PauseKey.Down, 'C' => PauseKey.Choose, _ => PauseKey.Back });
        }

        Assert.Equal((open, focus, switches, quit), (menu.IsOpen, menu.Focus, settings.State, menu.QuitChosen));
    }

    [Theory]
    // Keys that arrive inside one frame: Esc/P count, the panel key is taken in the likely order.
    [InlineData(false, 1, PanelKeys.Down, true, PauseItem.Sound, "SMrf")] // Esc then Down: open, then move
    [InlineData(true, 1, PanelKeys.Choose, false, PauseItem.ReducedMotion, "SMRf")] // Enter then Esc: turn, then close
    [InlineData(false, 2, PanelKeys.None, false, PauseItem.Resume, "SMrf")] // Esc and P: open and close again
    [InlineData(true, 0, PanelKeys.Up, true, PauseItem.Music, "SMrf")]
    [InlineData(true, 0, PanelKeys.Up | PanelKeys.Choose, true, PauseItem.Music, "Smrf")] // Up then Enter: move, then choose
    [InlineData(false, 1, PanelKeys.Up | PanelKeys.Choose, true, PauseItem.Quit, "SMrf")] // Esc, Up, Enter in one frame quits
    public void Keys_of_one_frame_are_applied_in_the_order_a_player_presses_them(
        bool open, int toggles, PanelKeys key, bool openAfter, PauseItem focus, string switches)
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

        Assert.Equal((openAfter, focus, switches), (menu.IsOpen, menu.Focus, settings.State));
        Assert.Equal(focus == PauseItem.Quit, menu.QuitChosen);
    }

    [Fact]
    public void A_closed_menu_ignores_keys_and_choices_and_opens_with_the_focus_on_resume()
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);

        menu.Press(PauseKey.Choose);
        menu.Choose(PauseItem.Quit);
        Assert.False(menu.QuitChosen);

        menu.Open();
        menu.Press(PauseKey.Down);
        menu.Press(PauseKey.Back);
        menu.Open();
        Assert.Equal(PauseItem.Resume, menu.Focus);
    }

    [Theory]
    [InlineData(PauseItem.Sound, "SOUND: OFF", "sMrf")]
    [InlineData(PauseItem.Music, "MUSIC: OFF", "Smrf")]
    [InlineData(PauseItem.ReducedMotion, "REDUCED MOTION: ON", "SMRf")]
    [InlineData(PauseItem.FullScreen, "FULL SCREEN: ON", "SMrF")]
    public void A_click_on_a_row_turns_its_setting_and_the_row_shows_it(PauseItem row, string label, string switches)
    {
        var settings = new Switches();
        var menu = new PauseMenu(settings);
        var screen = new PauseScreen(menu, new PauseStyle(), GameScreen.Reference);
        var pointer = new ScriptedPointer();
        menu.Open();
        screen.Tick(1f / 60f, GameScreen.Reference, pointer);
        var wasColour = screen.ColourShown(row);

        Click(screen, pointer, row);

        Assert.Equal(switches, settings.State);
        Assert.Equal(label, screen.LabelShown(row));
        Assert.NotEqual(wasColour, screen.ColourShown(row));
        Assert.True(menu.IsOpen);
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

        Click(screen, pointer, row);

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
        foreach (var canvasPoint in new[] { PauseScreen.RowCentre(PauseItem.Sound, GameScreen.Reference) - new Vector2(0f, PauseScreen.RowStep / 2f), new Vector2(500f, 200f) })
        {
            pointer.Tap(ToScreen(canvasPoint));
            for (var i = 0; i < 5; i++)
            {
                screen.Tick(1f / 60f, GameScreen.Reference, pointer);
            }
        }

        Assert.Equal(("SMrf", true), (settings.State, menu.IsOpen));
    }

    [Fact]
    public void Settings_turned_on_the_panel_are_there_at_the_next_start()
    {
        var data = HostProcess.TempDataDir();
        var path = Path.Combine(data, "prefs.json");
        var first = new World();
        first.Preferences.Open(path);
        var applied = new List<string>();
        var settings = new PauseSettings(first.Preferences, first.Log, soundThisRun: true)
        {
            ApplySound = on => applied.Add("sound " + on),
            ApplyFullScreen = on => { applied.Add("full " + on); return on; },
        };
        var menu = new PauseMenu(settings);
        menu.Open();
        foreach (var row in new[] { PauseItem.Sound, PauseItem.Music, PauseItem.ReducedMotion, PauseItem.FullScreen })
        {
            menu.Choose(row);
        }
        first.Tick(1f / 60f); // the world saves changed preferences at the end of a frame

        var second = new World();
        second.Preferences.Open(path);

        Assert.Equal(["sound False", "full True"], applied);
        var p = second.Preferences;
        Assert.Equal((false, false, true, true), (p.Sound, p.Music, p.ReducedMotion, p.Fullscreen));
        Assert.Contains(first.Log.Entries, e => e.Text == "reduced motion on");
    }

    private static void Click(PauseScreen screen, ScriptedPointer pointer, PauseItem row)
    {
        // Past the panel's pop-in, so the rows are where they rest.
        for (var i = 0; i < 20; i++)
        {
            screen.Tick(1f / 60f, GameScreen.Reference, pointer);
        }
        pointer.Tap(ToScreen(PauseScreen.RowCentre(row, GameScreen.Reference)));
        for (var i = 0; i < 5; i++)
        {
            screen.Tick(1f / 60f, GameScreen.Reference, pointer);
        }
    }

    private static Vector2 ToScreen(Vector2 canvas) => CanvasScaler.For(GameScreen.Reference, GameScreen.Reference).ToScreen(canvas);
}
