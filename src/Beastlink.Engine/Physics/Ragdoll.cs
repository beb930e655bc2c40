namespace Beastlink.Engine;

/// <summary>
/// Marks the root of a ragdoll: the <see cref="Rigidbody"/> components below it form one body
/// whose limbs never collide with each other (they are held together by joints instead).
/// While the root is inactive its bodies follow their bones; once it is active the bones follow
/// the bodies, starting from the pose the bones had when it became active.
/// </summary>
public sealed class Ragdoll : Component
{
    private readonly List<Rigidbody> _scratch = new();

    /// <summary>
    /// Places every body of this ragdoll at its bone's current world pose with zero velocity, now
    /// (the first active step would otherwise do it).
    /// </summary>
    public void PlaceBodiesAtBones()
    {
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch);
        foreach (var body in _scratch)
        {
            body.PlaceAtTransform();
        }
        _scratch.Clear();
    }
}
