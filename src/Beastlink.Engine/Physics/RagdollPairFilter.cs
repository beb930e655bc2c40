using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Beastlink.Engine;

/// <summary>
/// Which shape pairs the simulation tests for contact: never two limbs of the same ragdoll (their
/// joints hold them), never a body that is only following its transform.
/// </summary>
internal sealed class RagdollPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = (proxyA as RigidBodyShape)?.RigidBody?.Tag as Rigidbody;
        var b = (proxyB as RigidBodyShape)?.RigidBody?.Tag as Rigidbody;
        if (a is { IsSimulated: false, IsKinematic: false } || b is { IsSimulated: false, IsKinematic: false })
        {
            return false;
        }
        return a?.Group is null || !ReferenceEquals(a.Group, b?.Group);
    }
}
