namespace Beastlink.Tests.Effects;

/// <summary>The win's confetti: a burst over the screen each time it is shown, gone after a while.</summary>
public class ConfettiTests
{
    private static (Harness H, GameObject Root, ConfettiBurst Burst, ParticleSet Set) Build()
    {
        var h = new Harness(options: GameScreen.Options());
        var root = h.World.CreateObject("Confetti");
        root.AddComponent<Canvas>();
        var pieces = h.World.CreateObject("Pieces", root.Transform);
        var set = pieces.AddComponent<ParticleSet>();
        var burst = pieces.AddComponent<ConfettiBurst>();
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
        Assert.InRange(burst.Alive, 2 * burst.cannonPieces, 2 * burst.cannonPieces + 5);
        var left = set.Items.Take(set.Count).Count(p => p.Position.X < 0f);
        Assert.InRange(left, burst.cannonPieces - 2, burst.cannonPieces + 5);

        h.RunFor(1.5);
        Assert.True(burst.Alive > 2 * burst.cannonPieces, "the shower adds pieces");
        var onScreen = set.Items.Take(set.Count).Count(p => p.Alive && MathF.Abs(p.Position.X) < 540f && p.Position.Y is > 0f and < 1920f);
        Assert.True(onScreen > 100, $"only {onScreen} pieces over the screen");

        h.RunFor(9.0);
        Assert.Equal(0, burst.Alive);
        h.AssertNoFaults();
    }

    [Fact]
    public void Shown_again_it_plays_again()
    {
        var (h, root, burst, _) = Build();
        root.SetActive(true);
        h.RunFor(10.0);
        root.SetActive(false);
        h.Step();

        root.SetActive(true);
        h.Step();

        Assert.True(burst.Alive >= 2 * burst.cannonPieces);
    }
}
