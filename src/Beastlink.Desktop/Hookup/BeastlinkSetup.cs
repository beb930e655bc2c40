using Beastlink.Autoplay;
using Beastlink.Game;
using Beastlink.Input;
using Beastlink.Platform;
using Beastlink.Scene;
using Beastlink.Scene.Art;
using Beastlink.Scene.Sound;

namespace Beastlink.Desktop;

/// <summary>Plugs the game into the host: its data, its scene, its pictures and sounds, the autoplay bot and the outcome count.</summary>
public sealed class BeastlinkSetup : IGameSetup
{
    public ScreenSize Frame => GameScreen.Reference;

    Func<int, Painter>? IGameSetup.Icon => AppIconArt.Paint;

    IReadOnlyDictionary<string, Func<float[]>> IGameSetup.AllSounds =>
        SoundRecipes.All.Concat(LoopRecipes.All).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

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
        var session = Session.Of(world);
        var analytics = session.DefaultAnalytics;
        analytics.Configure(options.AnalyticsPath, world.Log.Warn);
        // In a window the next scene is built on a worker while the outcome shows. A headless run
        // reaches Next milliseconds after the outcome, before the worker is done, and would build twice.
        world.AddScene(w => GameScene.Build(w, content), canBuildAhead: !options.Headless);

        var bot = options.Autoplay ? new AutoplayBot(world, options.Seed ?? 1, options.BotSkill) : null;
        var report = bot is not null && options.BalanceReport is { } reportPath ? OpenReport(reportPath, world, options, bot) : null;
        var outcomes = 0;
        analytics.Recorded += e =>
        {
            if (e.Name is "LevelCompleted" or "LevelFailed")
            {
                outcomes++;
                report?.Outcome(won: e.Name == "LevelCompleted");
            }
        };
        return new GameSession
        {
            AutoplayPointer = bot,
            PlayerPointer = inner => new KeyboardPlay(inner),
            LevelTable = content.LevelsText,
            Texts = content.Texts,
            Finished = options.PlayLevels is int limit ? () => outcomes >= limit : null,
            Outcomes = () => outcomes,
            // The level as the player sees it (the counter + 1) and the table record it plays.
            Whereabouts = () => FormattableString.Invariant($"level {Saturating.Add(session.level, 1)}, record {session.levelNumber}"),
            Pictures = SpriteArt.All,
            Sounds = SoundRecipes.All,
            Loops = LoopRecipes.All,
        };
    }

    private static BalanceReport OpenReport(string path, World world, Options options, AutoplayBot bot)
    {
        BalanceReport report;
        try
        {
            report = BalanceReport.Create(path, world, options.Seed ?? 1, options.BotSkill);
        }
        catch (IOException e)
        {
            throw new GameSetupException(e.Message);
        }
        bot.PathPlayed += report.PathPlayed;
        return report;
    }
}
