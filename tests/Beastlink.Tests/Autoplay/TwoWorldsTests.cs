using static Beastlink.Tests.Autoplay.BotWorld;

namespace Beastlink.Tests.Autoplay;

/// <summary>
/// Two worlds of the real scene in one process, played by the bot frame for frame side by side:
/// nothing of one may leak into the other, so one seed gives one log.
/// </summary>
public class TwoWorldsTests
{
    [Fact]
    public void Two_worlds_with_one_seed_played_side_by_side_write_the_same_log()
    {
        var a = Start(seed: 5);
        var b = Start(seed: 5);
        var other = Start(seed: 6);

        for (var frame = 0; frame < 30000 && (Outcomes(a) < 2 || Outcomes(b) < 2); frame++)
        {
            a.Tick(Frame);
            b.Tick(Frame);
            other.Tick(Frame);
        }

        Assert.Equal(2, Outcomes(a));
        Assert.Equal(0, a.FaultCount);
        Assert.Equal(Lines(a), Lines(b));
        // The seed is what the runs share: another seed plays another game.
        Assert.NotEqual(Lines(a), Lines(other).Take(Lines(a).Count));
    }
}
