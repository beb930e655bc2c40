namespace Beastlink.Desktop;

/// <summary>
/// The host's stand-in game: registers the demo scene, and maps the game options onto it so the
/// whole path can be exercised — --autoplay taps the demo's button through the pointer, and
/// --play-levels counts the demo's rounds (an enemy bar running out) as level outcomes.
/// </summary>
internal sealed class DemoSetup : IGameSetup
{
    public GameSession Setup(World world, Options options)
    {
        if (options.LevelsFile is { } levels)
        {
            if (!File.Exists(levels))
            {
                throw new GameSetupException($"--levels: no such file: {levels}");
            }
            world.Log.Write("demo scene: --levels is read by the game's own scene; the demo has no levels");
        }
        world.AddScene(DemoScene.Build);
        return new GameSession
        {
            AutoplayPointer = options.Autoplay ? new DemoAutoplay() : null,
            Finished = options.PlayLevels is { } rounds ? () => DemoHud.RoundsOver(world) >= rounds : null,
        };
    }
}
