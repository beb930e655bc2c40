namespace Beastlink.Desktop;

/// <summary>
/// The place where the game meets the host: it returns the <see cref="IGameSetup"/> that registers
/// the game's scene, reads --levels, and supplies the --autoplay bot and the --play-levels count.
/// Nothing else in the host knows which game it runs.
/// </summary>
public static class GameBootstrap
{
    public static IGameSetup Create() => new BeastlinkSetup();
}
