/*
 * Builds the one Graph that ties the enemy's animator parameters to the clips in FighterClips,
 * with the crossfade time taken from PlayerAnimation. Choose reads the parameters and returns a
 * position in the graph's state list, so the constants, the order of that list and Choose must
 * change together. SpecialGetHit makes the five special reactions that fill the list's last
 * places.
 */
namespace Beastlink.Fight;

/// <summary>
/// The enemy's state machine: "Idle", "Walk", "Attack" (an odd "Value" punches, an even one
/// kicks, so a turn of strikes alternates), "GetHit" and "SpecialGetHit" (shaped by the player's
/// "Character", and seen through to its end).
/// </summary>
internal static class EnemyAnimation
{
    private const int Idle = 0;
    private const int Walk = 1;
    private const int Punch = 2;
    private const int Kick = 3;
    private const int GetHit = 4;
    private const int Special = 5;

    public static readonly AnimatorGraph Graph = new(
        [
            new AnimatorState("Idle", new ProceduralClip("Idle", 1.6f, loop: true, FighterClips.Idle)),
            new AnimatorState("Walk", new ProceduralClip("Walk", 1.4f, loop: true, FighterClips.Walk)),
            new AnimatorState("Punch", new ProceduralClip("EnemyPunch", 0.85f, loop: false, FighterClips.EnemyPunch)) { Trigger = "Attack" },
            new AnimatorState("Kick", new ProceduralClip("EnemyKick", 0.85f, loop: false, FighterClips.EnemyKick)) { Trigger = "Attack" },
            new AnimatorState("GetHit", new ProceduralClip("GetHit", 0.5f, loop: false, FighterClips.GetHit)) { Trigger = "GetHit" },
            SpecialGetHit(0),
            SpecialGetHit(1),
            SpecialGetHit(2),
            SpecialGetHit(3),
            SpecialGetHit(4),
        ],
        Choose,
        PlayerAnimation.Crossfade);

    private static AnimatorState SpecialGetHit(int animal)
    {
        var name = "SpecialGetHit" + animal.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The length covers the whole knock-back: for animal 2 the clip runs 1.2 + 1.1 = 2.3 s,
        // and the recoil has eased off by 2.25 s.
        return new AnimatorState(name, new ProceduralClip(name, FighterClips.SpecialGetHitLength(animal), loop: false, FighterClips.SpecialGetHit(animal)))
        {
            PlayToEnd = true,
            Trigger = "SpecialGetHit",
        };
    }

    /// <summary>
    /// The order of the tests is the priority: a special hit wins over a plain hit, then an attack,
    /// then walking.
    /// </summary>
    private static int Choose(Animator a)
    {
        if (a.GetBool("SpecialGetHit"))
        {
            // Character 3 gives 5 + 3 = 8, the state SpecialGetHit3; the clamp keeps the result
            // within the five special states.
            return Special + Math.Clamp((int)MathF.Round(a.GetFloat("Character")), 0, 4);
        }
        if (a.GetBool("GetHit"))
        {
            return GetHit;
        }
        if (a.GetBool("Attack"))
        {
            return (int)MathF.Round(a.GetFloat("Value")) % 2 != 0 ? Punch : Kick;
        }
        return a.GetBool("Walk") ? Walk : Idle;
    }
}
