namespace Beastlink.Engine;

/// <summary>Runs every tween of the world once per frame, in game time.</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    public World World => _world;

    internal void Update(float dt)
    {
    }

    internal void Clear()
    {
    }
}
