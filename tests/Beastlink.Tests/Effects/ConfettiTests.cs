/*
 * Checks the confetti burst by showing and hiding its root object and counting the pieces in the
 * ParticleSet. Build leaves the root inactive, and a test starts the burst with SetActive(true)
 * followed by at least one step. Positions are in reference pixels, with x 0 in the middle of the
 * frame and y running from 0 to 1920.
 */
namespace Beastlink.Tests.Effects;

/// <summary>The win's confetti: a burst over the screen each time it is shown, gone after a while.</summary>
public class ConfettiTests
{
    private static (Harness H, GameObject Root, ConfettiBurst Burst, ParticleSet Set) Build(ScreenSize? window = null)
    {
        var h = new Harness(options: GameScreen.Options());
        h.World.Ui.Reference = GameScreen.Reference;
        // The screen size is set before the confetti objects exist; without a window the harness
        // keeps its own default.
        if (window is { } w)
        {
            h.World.Screen = w;
        }
        var root = h.World.CreateObject("Confetti");
        root.AddComponent<Canvas>();
        var pieces = h.World.CreateObject("Pieces", root.Transform);
        var set = pieces.AddComponent<ParticleSet>();
        var burst = pieces.AddComponent<ConfettiBurst>();
        // Hidden before the first step, so the burst has had no frame in which to fire.
        root.SetActive(false);
        h.Step();
        return (h, root, burst, set);
    }

    [Fact]
    public void Nothing_plays_until_the_confetti_is_shown()
    {
        var (h, _, _, set) = Build();

        h.RunFor(1.0);

        Assert.Equal(0, set.Count);
    }

    [Fact]
    public void Shown_it_fires_both_cannons_then_showers_and_everything_lands_off_screen_or_fades()
    {
        var (h, root, burst, set) = Build();

        root.SetActive(true);
        h.Step();
        // One frame after showing, both cannons have fired in full; the 5 spare allow for a few
        // further pieces.
        Assert.InRange(burst.Alive, 2 * burst.cannonPieces, 2 * burst.cannonPieces + 5);
        // Only the first Count entries of Items are in use. Pieces left of the middle stand for
        // one cannon's share, give or take a few that differ.
        var left = set.Items.Take(set.Count).Count(p => p.Position.X < 0f);
        Assert.InRange(left, burst.cannonPieces - 2, burst.cannonPieces + 5);

        h.RunFor(1.5);
        Assert.True(burst.Alive > 2 * burst.cannonPieces, "the shower adds pieces");
        // 540 is half of the 1080 wide frame, so this counts living pieces inside the frame only.
        var onScreen = set.Items.Take(set.Count).Count(p => p.Alive && MathF.Abs(p.Position.X) < 540f && p.Position.Y is > 0f and < 1920f);
        Assert.True(onScreen > 100, $"only {onScreen} pieces over the screen");

        h.RunFor(9.0);
        Assert.Equal(0, burst.Alive);
        h.AssertNoFaults();
    }

    [Theory]
    // the game's screen (the portrait column) and the window beside it
    [InlineData(405, 720, 437)] // 1280 × 720
    [InlineData(338, 600, 1031)] // 2400 × 600
    [InlineData(540, 960, 0)] // portrait: the frame itself
    public void On_a_wide_window_the_confetti_spans_the_window_edge_to_edge(int width, int height, int margin)
    {
        var (h, root, burst, set) = Build(new ScreenSize(width, height) { SideMargin = margin });
        // Half the window's width in reference pixels (the frame is 1080 wide on the canvas).
        var half = (width + 2f * margin) / 2f * (1920f / height);

        root.SetActive(true);
        h.RunFor(1.5);

        var xs = set.Items.Take(set.Count).Where(p => p.Alive && p.Position.Y is > 0f and < 1920f).Select(p => p.Position.X).ToList();
        // Every sixth of the window's width holds paper, the outer ones too.
        for (var sixth = 0; sixth < 6; sixth++)
        {
            // Strips are half / 3 wide: with half at 540 the first runs from -540 to -360. The
            // upper end is excluded, so no piece counts twice.
            var from = -half + sixth * half / 3f;
            var count = xs.Count(x => x >= from && x < from + half / 3f);
            Assert.True(count >= 4, $"only {count} pieces between x {from} and {from + half / 3f} of ±{half}");
        }
        h.AssertNoFaults();
    }

    [Fact]
    public void Shown_again_it_plays_again()
    {
        var (h, root, burst, _) = Build();
        root.SetActive(true);
        h.RunFor(10.0);
        // Hiding and stepping once lets the burst see the change before it is shown again.
        root.SetActive(false);
        h.Step();

        root.SetActive(true);
        h.Step();

        Assert.True(burst.Alive >= 2 * burst.cannonPieces);
    }
}
