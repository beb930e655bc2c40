namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>
/// The start screen leaves with a short animation: the screen itself goes at the tap, as the
/// level's flow has it, while a copy that takes no taps plays out and is gone; a start screen
/// hidden while the scene starts (for the upgrade tutorial) plays nothing.
/// </summary>
public sealed class ScreenExitTests
{
    private static List<GameObject> LeavingCopies(Harness h) =>
        h.World.RootObjects.Where(o => o.Name.EndsWith(" Leaving", StringComparison.Ordinal) && !o.IsDestroyed).ToList();

    [Fact]
    public void The_tap_hides_the_start_screen_at_once_and_a_copy_plays_out_without_taking_taps()
    {
        var h = Start();
        h.Step(3);
        var exit = Gm.tutorialScreen.GetComponent<ScreenExit>()!;

        Gm.ClickedOnTutorialScreen();

        Assert.False(Gm.tutorialScreen.ActiveSelf);
        var copy = Assert.Single(LeavingCopies(h));
        Assert.Same(copy, exit.Leaving);
        Assert.True(copy.ActiveInHierarchy);
        var graphics = new List<Graphic>();
        copy.GetComponentsInChildren(graphics);
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget, $"{g.GameObject.Name} would take a tap"));

        // The pieces move off: the logo down, the rivals up.
        var logo = copy.Transform.Find("Logo")!;
        var rivals = copy.Transform.Find("Rivals")!;
        var (logoY, rivalsY) = (logo.LocalPosition.Y, rivals.LocalPosition.Y);
        h.RunFor(ScreenExit.Seconds / 2);
        Assert.True(logo.LocalPosition.Y < logoY);
        Assert.True(rivals.LocalPosition.Y > rivalsY);

        h.RunFor(ScreenExit.Seconds);
        Assert.Empty(LeavingCopies(h));
        h.AssertNoFaults();
    }

    [Fact]
    public void A_start_screen_hidden_as_the_scene_starts_plays_nothing()
    {
        var h = Start(store: Progress(level: 1, record: 0, coins: 400));

        Assert.False(Gm.tutorialScreen.ActiveSelf);
        Assert.Empty(LeavingCopies(h));
        h.AssertNoFaults();
    }
}
