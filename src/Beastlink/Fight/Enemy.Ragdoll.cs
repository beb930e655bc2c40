namespace Beastlink.Fight;

// The enemy's ragdoll: shown in the animated body's pose when it falls, hidden again 2 s later.
public sealed partial class Enemy
{
    public void ShowRagdoll()
    {
    }

    public void DisableRagdoll()
    {
    }
}
