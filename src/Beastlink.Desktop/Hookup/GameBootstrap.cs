namespace Beastlink.Desktop;

/// <summary>
/// THE place where the game meets the host. Today it runs the host's demo scene; when the game's
/// own scene exists, return its <see cref="IGameSetup"/> here (it registers the game's scene,
/// reads --levels, and supplies the --autoplay bot and the --play-levels count). Nothing else in
/// the host knows which game it runs.
/// </summary>
public static class GameBootstrap
{
    public static IGameSetup Create() => new DemoSetup();
}
