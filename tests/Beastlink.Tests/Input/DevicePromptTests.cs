/*
 * Boots the flow scene with scripted controls in place of real devices, then reads which prompt
 * objects are active. Run owns the harness and turns words such as "key" or "padmove" into one
 * pressed frame and one released frame. ShownPrompts and Hint look the components up afresh on
 * each use, so they stay right when a screen opens or the scene is loaded again.
 */
using Beastlink.Input;
using Beastlink.Scene;
using Beastlink.Tests.Game;

namespace Beastlink.Tests.Input;

/// <summary>The prompts follow the device the player last used, live, on the game's own start screen; the first start's hint goes at the first action.</summary>
public sealed class DevicePromptTests
{
    private sealed class Run
    {
        public readonly ScriptedControls Controls = new();
        public readonly Harness H;

        /// <summary>
        /// Sources and saved level are set before LoadSceneNow, so the scene starts with them in
        /// place. The step afterwards gives it a first frame, in which the prompts can settle.
        /// </summary>
        public Run(int level = 0)
        {
            H = new Harness(options: GameScreen.Options());
            H.World.AddScene(w => FlowScene.Build(w, FlowScene.Content()));
            H.World.ControlSource = Controls;
            H.World.PointerSource = new KeyboardPlay(H.Pointer);
            H.World.Settings.SetInt("LevelID", level);
            H.World.Settings.SetInt("LevelNumber", level);
            H.World.LoadSceneNow(0);
            H.Step();
        }

        /// <summary>A control pressed for a frame and let go.</summary>
        public void Press(GameControl control)
        {
            // The released frame matters: without it, two presses of the same control in a row
            // would look like one long hold.
            Controls.Held = control;
            H.Step();
            Controls.Held = GameControl.None;
            H.Step();
        }

        public void Input(string what)
        {
            // PadUsed is what tells a pad from a keyboard: the same Left without it counts as a
            // key.
            switch (what)
            {
                case "key": Press(GameControl.Left); break;
                case "pad": Press(GameControl.Left | GameControl.PadUsed); break;
                case "move": Press(GameControl.PointerMoved); break;
                case "padmove": Press(GameControl.PadUsed); break; // a pad's drift with no button: nothing pressed
                default: throw new ArgumentException(what);
            }
        }

        /// <summary>
        /// A prompt can be active itself under a hidden screen, so the whole hierarchy is asked.
        /// </summary>
        public List<DevicePrompt> ShownPrompts() => [.. All<DevicePrompt>().Where(p => p.GameObject.ActiveInHierarchy)];

        /// <summary>
        /// Includes an inactive hint, which the reload check needs, and passes over one destroyed
        /// with its scene. Single fails if none or several remain.
        /// </summary>
        public GameObject Hint => All<FirstStartHint>().Single(h => !h.GameObject.IsDestroyed).GameObject;

        private List<T> All<T>() where T : Component
        {
            var all = new List<T>();
            foreach (var c in H.World.ComponentRegistry.Of<T>())
            {
                all.Add(c);
            }
            return all;
        }
    }

    [Theory]
    // inputs in order                       → the device every shown prompt speaks of
    [InlineData("", InputDevice.Mouse)] // nothing used yet: the mouse
    [InlineData("key", InputDevice.Keys)]
    [InlineData("pad", InputDevice.Pad)]
    [InlineData("key move", InputDevice.Mouse)] // the mouse moved: back to the mouse
    [InlineData("pad key", InputDevice.Keys)]
    [InlineData("key pad", InputDevice.Pad)]
    [InlineData("pad padmove", InputDevice.Pad)] // a held-still pad changes nothing
    [InlineData("key move pad", InputDevice.Pad)]
    public void Every_prompt_on_screen_follows_the_last_device_used(string inputs, InputDevice device)
    {
        var run = new Run();

        // An empty string gives no words, so that case checks the state before any input.
        foreach (var input in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            run.Input(input);
        }

        var prompts = run.ShownPrompts();
        Assert.Equal(2, prompts.Count); // the start prompt and the hint's line
        Assert.All(prompts, p =>
        {
            // Compares the objects themselves, then requires the other two variants to be hidden,
            // so two devices can't show at once.
            var expected = device switch { InputDevice.Keys => p.keys, InputDevice.Pad => p.pad, _ => p.mouse };
            Assert.Same(expected, p.Shown);
            Assert.True(expected!.ActiveSelf);
            Assert.All(new[] { p.mouse, p.keys, p.pad }.Where(o => o != expected), o => Assert.False(o!.ActiveSelf, o.Name));
        });
        run.H.AssertNoFaults();
    }

    [Theory]
    [InlineData("", "Key 1", "Enter Key")]
    [InlineData("key", "Key 1", "Enter Key")]
    [InlineData("pad", "Pad X", "A Button")]
    public void The_upgrade_cards_show_their_keys_and_the_outcome_buttons_show_enter_or_a(string input, string healthKey, string buttonKey)
    {
        // Level 1 opens with the upgrade cards. With no input the device is the mouse, yet the
        // expected names equal those for keys: these prompts name a key to mouse players too.
        var run = new Run(level: 1);
        if (input.Length > 0)
        {
            run.Input(input);
        }
        var gm = Session.Of(run.H.World).GameManager!;
        // Opened directly instead of playing a fight; the following step lets its prompts update.
        gm.gameWinScreen.SetActive(true);
        run.H.Step();

        var shown = run.ShownPrompts().Select(p => p.Shown!.Name).ToList();

        Assert.Contains(healthKey, shown);
        Assert.Contains(buttonKey, shown);
    }

    [Fact]
    public void The_first_start_hint_stays_through_moves_goes_at_the_first_action_and_never_comes_back()
    {
        var run = new Run();
        var hint = run.Hint;
        Assert.True(hint.ActiveInHierarchy);

        // Steering, pad use and mouse movement are not actions, so the hint has to outlast them.
        run.Input("key");
        run.Input("pad");
        run.Input("move");
        Assert.True(hint.ActiveInHierarchy);
        Assert.False(run.H.World.Preferences.FirstHintSeen);

        run.Press(GameControl.Action);

        Assert.False(hint.ActiveInHierarchy);
        Assert.True(run.H.World.Preferences.FirstHintSeen);
        // The seen mark is a preference and outlives the scene. The hint is looked up again
        // afterwards because the old variable belongs to the unloaded scene.
        run.H.World.LoadScene(0);
        run.H.Step(2);
        Assert.False(run.Hint.ActiveSelf);
    }

    [Fact]
    public void A_click_is_a_first_action_too()
    {
        var run = new Run();

        // No control is held here, so the click alone has to count as the action.
        run.H.Tap(Session.Of(run.H.World).GameManager!.tutorialScreen.GetComponentInChildren<Button>()!);

        Assert.True(run.H.World.Preferences.FirstHintSeen);
    }
}
