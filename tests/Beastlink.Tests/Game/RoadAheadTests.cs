namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>
/// The lower half's road ahead while the board is away: hidden behind the start screen, shown
/// from the tap with the rival coming and the distance shrinking as the marker walks on, gone
/// once the board panel is up, and naming the next rival once the current one has fallen.
/// </summary>
public sealed class RoadAheadTests
{
    private static RoadAhead Road(Harness h) => h.World.RootObjects.Select(o => o.GetComponent<RoadAhead>()).Single(r => r is not null)!;

    [Fact]
    public void The_run_in_shows_the_rival_coming_closer_until_the_board_rises_over_it()
    {
        var h = Start();
        var road = Road(h);
        h.Step();
        Assert.False(road.panel.ActiveSelf);

        Gm.ClickedOnTutorialScreen();
        h.RunFor(0.3);
        Assert.True(road.panel.ActiveSelf);
        Assert.Equal("RIVAL 1 OF 2", road.caption.Value);
        Assert.EndsWith("M TO GO", road.distance.Value, StringComparison.Ordinal);
        var (gap, x) = (road.Gap, road.walker.LocalPosition.X);

        h.RunFor(0.8);
        Assert.True(road.Gap < gap, "the rival comes no closer");
        Assert.True(road.walker.LocalPosition.X > x, "the marker does not walk on");

        // The city stops at 2 s and the board panel rises over the road.
        h.RunFor(2.0);
        Assert.False(road.panel.ActiveSelf);
        h.AssertNoFaults();
    }

    [Theory]
    [InlineData(0, 40, 0)] // standing: the first rival is next
    [InlineData(0, 0, 1)] // fallen: the one after is next
    [InlineData(1, 0, -1)] // the last one fallen: nothing is left, the win comes
    public void The_next_rival_is_the_first_still_standing(int current, int health, int next)
    {
        var h = Start();
        var road = Road(h);
        Gm.currentEnemy = current;
        Gm.enemy_HealthPoints = health;

        Assert.Equal(next, road.NextRival());
        h.AssertNoFaults();
    }
}
