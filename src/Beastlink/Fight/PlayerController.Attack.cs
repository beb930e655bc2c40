using System.Collections;

namespace Beastlink.Fight;

// The player's strike sequence: one strike per dot, the final strike in slow motion.
public sealed partial class PlayerController
{
    public void PlayerIdle()
    {
    }

    public void PlayerAttack()
    {
    }

    private IEnumerator AttackSequence()
    {
        yield break;
    }

    public void PlayerAttackDone()
    {
    }
}
