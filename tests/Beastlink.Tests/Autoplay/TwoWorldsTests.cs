using Beastlink.Autoplay;
using Beastlink.Scene;

namespace Beastlink.Tests.Autoplay;

/// <summary>
/// Two worlds of the real scene in one process, played by the bot frame for frame side by side:
/// nothing of one may leak into the other, so one seed gives one log.
/// </summary>
public class TwoWorldsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Two_worlds_with_one_seed_played_side_by_side_write_the_same_log()
    {
        var content = GameContent.Load(null);
        var a = Start(content, seed: 5);
        var b = Start(content, seed: 5);
        var other = Start(content, seed: 6);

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

    private static World Start(GameContent content, int seed)
    {
        var world = new World(GameScreen.Options(seed));
        world.AddScene(w => GameScene.Build(w, content));
        world.LoadSceneNow(0);
        world.PointerSource = new AutoplayBot(world, seed);
        return world;
    }

    private static int Outcomes(World world) =>
        Session.Of(world).DefaultAnalytics.Recent.Count(e => e.Name is "LevelCompleted" or "LevelFailed");

    private static List<string> Lines(World world) => [.. world.Log.Entries.Select(e => e.ToString())];
}
