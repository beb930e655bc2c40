namespace Beastlink.Engine;

/// <summary>Rigid-body physics of the scene, stepped at the clock's fixed step in game time.</summary>
public sealed class PhysicsWorld3D
{
    private readonly World _world;

    internal PhysicsWorld3D(World world) => _world = world;

    public World World => _world;

    /// <summary>Simulated steps since the scene was built.</summary>
    public int StepCount { get; private set; }

    internal void Step(float dt) => StepCount++;

    internal void Clear() => StepCount = 0;
}
