using System.Collections;

namespace Beastlink.Fight;

// The enemy's answer: its strikes, each lowering the player's health, then the board handed back.
public sealed partial class PlayerController
{
    private IEnumerator EnemyAttackSequence()
    {
        yield break;
    }
}
