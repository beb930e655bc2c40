namespace Beastlink.Fight;

/// <summary>
/// The enemy's state machine: "Idle", "Walk", "Attack" (an odd "Value" punches, an even one
/// kicks, so a turn of strikes alternates), "GetHit" and "SpecialGetHit" (shaped by the player's
/// "Character", and seen through to its end).
/// </summary>
internal static class EnemyAnimation
{
    /// <summary>The states in the order the graph lists them: a state's value is its index.</summary>
    private enum State
    {
        Idle,
        Walk,
        Punch,
        Kick,
        GetHit,
        Special,
    }

    public static readonly AnimatorGraph Graph = new(
        [
            .. PlayerAnimation.Loops(),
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

    private static int Choose(Animator a)
    {
        if (a.GetBool("SpecialGetHit"))
        {
            return (int)State.Special + Math.Clamp((int)MathF.Round(a.GetFloat("Character")), 0, 4);
        }
        if (a.GetBool("GetHit"))
        {
            return (int)State.GetHit;
        }
        if (a.GetBool("Attack"))
        {
            return (int)MathF.Round(a.GetFloat("Value")) % 2 != 0 ? (int)State.Punch : (int)State.Kick;
        }
        return a.GetBool("Walk") ? (int)State.Walk : (int)State.Idle;
    }
}
