using Beastlink.Autoplay;

namespace Beastlink.Tests.Autoplay;

/// <summary>A world of its own running the real scene on the shipped levels, played by the bot: what the whole-game tests watch.</summary>
internal static class BotWorld
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(null));

    /// <summary>
    /// The world after its scene load; <paramref name="prepare"/> runs on it before the scene is
    /// built. With <paramref name="buildAhead"/> reloads take over a scene built on a worker, as the game's do.
    /// </summary>
    public static World Start(int seed, Action<World>? prepare = null, bool buildAhead = false, BotSkill skill = BotSkills.Default)
    {
        var world = new World(GameScreen.Options(seed));
        prepare?.Invoke(world);
        var content = Shipped.Value;
        world.AddScene(w => GameScene.Build(w, content), buildAhead);
        world.LoadSceneNow(0);
        world.PointerSource = new AutoplayBot(world, seed, skill);
        return world;
    }

    /// <summary>Levels won or lost so far.</summary>
    public static int Outcomes(World world) =>
        Session.Of(world).DefaultAnalytics.Recent.Count(e => e.Name is "LevelCompleted" or "LevelFailed");

    /// <summary>Every log line with its frame and time.</summary>
    public static List<string> Lines(World world) => [.. world.Log.Entries.Select(e => e.ToString())];
}
