/*
 * Checks which button a tap reaches and what it then calls. Each test builds canvases and buttons
 * bound to Probe targets, sends a press and a release through the harness, and reads the shared
 * journal for entries such as "gm.Ping". xUnit makes a new instance of the class for each case, so
 * the journal and world in the fields start empty every time. A click needs press and release on
 * the same button, a button that can be hit, and a living target.
 */
using System.Numerics;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Ui;

/// <summary>A tap goes to the topmost button under the pointer only.</summary>
public sealed class ButtonTests
{
    private readonly Journal _journal = new();
    private readonly Harness _h = new(options: new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });

    /// <summary>
    /// The tag names both the object and its journal entries, so tests can tell which of several
    /// targets was called.
    /// </summary>
    private Probe Target(string tag) => _h.World.CreateObject(tag).AddProbe<Probe>(_journal, tag);

    /// <summary>
    /// Buttons that share this centre overlap, which leaves the choice between them to the hit
    /// test.
    /// </summary>
    private static readonly Vector2 Middle = new(0, 960);
    private static readonly Vector2 Big = new(600, 300);

    [Fact]
    public void A_tap_calls_the_bound_method_once_on_release()
    {
        var button = _h.World.AddCanvas("screen").AddButton("start", Middle, Big, Target("gm"), nameof(Probe.Ping));

        // Press and release are sent apart, because the checks in between show that pressing alone
        // marks the button but calls nothing.
        _h.Press(_h.World.Ui.ScreenPositionOf(button));
        Assert.True(button.IsPressed);
        Assert.Empty(_journal.Only("gm.Ping"));
        _h.Release();

        Assert.Equal(["gm.Ping"], _journal.Only("gm.Ping"));
        Assert.False(button.IsPressed);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void A_not_interactable_button_takes_the_tap_and_calls_nothing()
    {
        var canvas = _h.World.AddCanvas("screen");
        canvas.AddButton("start screen", Middle, new Vector2(1080, 1920), Target("start"), nameof(Probe.Ping));
        var card = canvas.AddButton("upgrade card", Middle, Big, Target("card"), nameof(Probe.Ping));
        // Unlike a hidden button, this one is still hit: it swallows the tap, so the larger button
        // beneath it must stay silent too.
        card.Interactable = false;

        _h.Tap(card);

        Assert.Empty(_journal.Only("start.Ping", "card.Ping"));
        Assert.Equal(0, card.ClickCount);
    }

    [Theory]
    [InlineData("later sibling")]
    [InlineData("higher sort order, made first")]
    [InlineData("child of the other")]
    public void The_topmost_button_wins(string how)
    {
        var under = Target("under");
        var over = Target("over");
        switch (how)
        {
            case "later sibling":
                {
                    var canvas = _h.World.AddCanvas("c");
                    canvas.AddButton("under", Middle, Big, under, nameof(Probe.Ping));
                    canvas.AddButton("over", Middle, Big, over, nameof(Probe.Ping));
                    break;
                }
            case "higher sort order, made first":
                // Made before the other, so creation order alone would pick the wrong button; sort
                // order 10 against -1 has to decide.
                _h.World.AddCanvas("screens", 10).AddButton("over", Middle, Big, over, nameof(Probe.Ping));
                _h.World.AddCanvas("behind board", -1).AddButton("under", Middle, Big, under, nameof(Probe.Ping));
                break;
            default:
                {
                    var parent = _h.World.AddCanvas("c").AddButton("under", Middle, Big, under, nameof(Probe.Ping));
                    var child = _h.World.CreateObject("over", parent.Transform);
                    // The Image gives the child an area to be hit, as a button made on a bare
                    // object has none of its own.
                    child.AddComponent<Image>().Size = Big;
                    child.AddComponent<Button>().Bind(over, nameof(Probe.Ping));
                    break;
                }
        }

        // Presses a point rather than a named button, so nothing but the hit test favours either
        // one.
        _h.Press(_h.World.Ui.Scaler.ToScreen(Middle));
        _h.Release();

        Assert.Equal(["over.Ping"], _journal.Only("under.Ping", "over.Ping"));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    [InlineData("graphic disabled")]
    [InlineData("not a raycast target")]
    [InlineData("canvas inactive")]
    public void A_button_that_cannot_be_hit_lets_the_tap_through_to_the_one_below(string how)
    {
        _h.World.AddCanvas("below").AddButton("below", Middle, Big, Target("below"), nameof(Probe.Ping));
        var topCanvas = _h.World.AddCanvas("above", 5);
        // Canvas order 5 puts this button in front, so it would take the tap if the case below did
        // not rule it out.
        var top = topCanvas.AddButton("top", Middle, Big, Target("top"), nameof(Probe.Ping));
        switch (how)
        {
            case "inactive":
                top.GameObject.SetActive(false);
                break;
            case "destroyed":
                _h.World.Destroy(top.GameObject);
                break;
            case "graphic disabled":
                // The Button component itself stays enabled; losing its graphic is enough to take
                // it out of the hit test.
                top.GetComponent<Image>()!.Enabled = false;
                break;
            case "not a raycast target":
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
            default:
                topCanvas.GameObject.SetActive(false);
                break;
        }

        _h.Press(_h.World.Ui.Scaler.ToScreen(Middle));
        _h.Release();

        Assert.Equal(["below.Ping"], _journal.Only("below.Ping", "top.Ping"));
    }

    [Fact]
    public void A_label_over_a_button_does_not_block_it()
    {
        var button = _h.World.AddCanvas("c").AddButton("next", Middle, Big, Target("gm"), nameof(Probe.Ping));
        var label = _h.World.CreateObject("label", button.Transform).AddComponent<Text>();
        label.Value = "NEXT";
        // As large as the button, so the label covers it wholly and no part of the button is left
        // bare to hit.
        label.Size = Big;

        _h.Tap(button);

        Assert.Equal(["gm.Ping"], _journal.Only("gm.Ping"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_a_release_on_different_places_click_nothing(bool pressOnButton)
    {
        var button = _h.World.AddCanvas("c").AddButton("b", Middle, new Vector2(200, 200), Target("gm"), nameof(Probe.Ping));
        var on = _h.World.Ui.ScreenPositionOf(button);
        var off = new Vector2(10, 10);

        // True presses on the button and slides off before release; false presses outside and
        // slides on. Neither half alone may count as a click.
        _h.Press(pressOnButton ? on : off);
        _h.MoveTo(pressOnButton ? off : on);
        _h.Release();

        Assert.Empty(_journal.Only("gm.Ping"));
    }

    [Fact]
    public void A_tap_whose_target_was_destroyed_meanwhile_calls_nothing()
    {
        var target = Target("gm");
        var button = _h.World.AddCanvas("c").AddButton("b", Middle, Big, target, nameof(Probe.Ping));
        _h.Press(_h.World.Ui.ScreenPositionOf(button));

        // Only the target dies, between press and release. The button is still there to complete
        // the click, so the call itself must be dropped, without a fault.
        _h.World.Destroy(target.GameObject);
        _h.Release();

        Assert.Empty(_journal.Only("gm.Ping"));
        Assert.Equal(0, _h.World.FaultCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_typed_call_runs_once_a_tap_while_its_target_lives(bool destroyTarget, int calls)
    {
        var target = Target("panel");
        var button = _h.World.AddCanvas("c").AddButton("b", Middle, Big, target, nameof(Probe.Ping));
        var called = 0;
        // The target passed here is not what gets called; its lifetime decides whether the
        // delegate may run.
        button.Bind(target, () => called++);
        if (destroyTarget)
        {
            // The button is left alive, so the tap still lands and a count of 0 comes from the
            // dead target alone.
            _h.World.Destroy(target.GameObject);
        }

        _h.Tap(button);

        Assert.Equal(calls, called);
        Assert.Empty(_journal.Only("panel.Ping")); // the typed call replaced the named one
    }

    [Fact]
    public void A_typed_call_that_throws_is_a_logged_fault_and_the_frame_goes_on()
    {
        var target = Target("panel");
        var button = _h.World.AddCanvas("c").AddButton("b", Middle, Big, target, nameof(Probe.Ping));
        button.Bind(target, () => throw new InvalidOperationException("no such row"));

        _h.Tap(button);

        // Getting here at all shows that the exception did not escape through the tap.
        Assert.Equal(1, _h.World.FaultCount);
        // The entry names the target given to Bind, by type and object name, rather than the
        // button, so the log points at whose call failed.
        Assert.Contains(_h.World.Log.Entries, e => e.Text.StartsWith("ERROR in Probe on 'panel'.click: InvalidOperationException: no such row", StringComparison.Ordinal));
    }
}
