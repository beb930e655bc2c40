using Beastlink.Autoplay;
using Beastlink.Game;
using Beastlink.Platform;
using Beastlink.Scene;

namespace Beastlink.Desktop;

/// <summary>Plugs the game into the host: its data, its scene, its pictures and sounds, the autoplay bot and the outcome count.</summary>
public sealed class BeastlinkSetup : IGameSetup
{
    Func<int, Painter>? IGameSetup.Icon => AppIconArt.Paint;

    public GameSession Setup(World world, Options options)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(options.LevelsFile);
        }
        catch (GameDataException e)
        {
            throw new GameSetupException(e.Message);
        }
        DefaultAnalytics.Configure(Path.Combine(options.DataDirectory, "analytics.jsonl"), world.Log.Write);
        world.AddScene(w => GameScene.Build(w, content));

        var outcomes = 0;
        DefaultAnalytics.Recorded += e =>
        {
            if (e.Name is "LevelCompleted" or "LevelFailed")
            {
                outcomes++;
            }
        };
        return new GameSession
        {
            AutoplayPointer = options.Autoplay ? new AutoplayBot(world, options.Seed ?? 1) : null,
            Finished = options.PlayLevels is int limit ? () => outcomes >= limit : null,
            Outcomes = () => outcomes,
            // The level as the player sees it (the counter + 1) and the table record it plays.
            Whereabouts = () => FormattableString.Invariant($"level {GameManager.level + 1}, record {GameManager.levelNumber}"),
            Pictures = SpriteArt.All,
            Sounds = SoundRecipes.All,
        };
    }
}
