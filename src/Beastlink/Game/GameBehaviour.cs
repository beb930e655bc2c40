namespace Beastlink.Game;

/// <summary>A behaviour of the game's scene, with the running game's <see cref="Game.Session"/> at hand.</summary>
public abstract class GameBehaviour : Behaviour
{
    protected Session Session => World.Session<Session>();

    protected DefaultAnalytics DefaultAnalytics => Session.DefaultAnalytics;

    protected Haptics Haptics => Session.Haptics;
}
