namespace Beastlink.Fight;

// The enemy's ragdoll: shown in the animated body's pose when it falls, hidden again 2 s later.
public sealed partial class Enemy
{
    public void ShowRagdoll()
    {
        enemyRagdoll.SetActive(true);
        character.SetActive(false);
        TurnOnRagdoll(enemyRagdoll, character);
        Invoke(nameof(DisableRagdoll), 2f);
    }

    public void DisableRagdoll()
    {
        var animator = enemyRagdoll.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.Enabled = false;
        }
        enemyRagdoll.SetActive(false);
    }

    /// <summary>
    /// Hides a fallen body still lying when the next enemy is called: it would otherwise lie on,
    /// left behind by the scrolling street, and take the next enemy's form. Its own hide, 2 s after
    /// the fall, then finds it hidden already.
    /// </summary>
    public void HideFallenRagdoll()
    {
        if (enemyRagdoll.IsAlive() && enemyRagdoll.ActiveSelf)
        {
            DisableRagdoll();
        }
    }

    /// <summary>Puts the ragdoll in the animated body's pose, bone by bone (local position, then rotation).</summary>
    public void TurnOnRagdoll(GameObject ragDoll, GameObject character) => RagdollPose.Copy(ragDoll, character);
}

/// <summary>The pose copy both fighters use when their ragdoll takes over from the animated body.</summary>
internal static class RagdollPose
{
    /// <summary>For each bone of the character's list, in order: the ragdoll's bone takes its local position, then its local rotation.</summary>
    public static void Copy(GameObject ragDoll, GameObject character)
    {
        var ragdollBones = ragDoll.GetComponent<Bones>()!._bones;
        var characterBones = character.GetComponent<Bones>()!._bones;
        for (var i = 0; i < characterBones.Length; i++)
        {
            ragdollBones[i].LocalPosition = characterBones[i].LocalPosition;
            ragdollBones[i].LocalRotation = characterBones[i].LocalRotation;
        }
    }
}
