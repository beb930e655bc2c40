namespace Beastlink.Fight;

/// <summary>
/// The fighter's state machine: "Idle", "Walk", "PowerUp", "Attack" ("Value" 0 punch, 1 kick),
/// "GetHit" and "SpecialAttack" ("Character" 0–4, one per animal). The power-up and the special
/// attacks are seen through to their end even though idle calls clear them earlier.
/// </summary>
internal static class PlayerAnimation
{
    public const float Crossfade = 0.12f;

    /// <summary>The states in the order the graph lists them: a state's value is its index.</summary>
    private enum State
    {
        Idle,
        Walk,
        PowerUp,
        Punch,
        Kick,
        GetHit,
        Special,
    }

    public static readonly AnimatorGraph Graph = new(
        [
            .. Loops(),
            // The power-up is cleared 0.1 s after it starts (the path's idle call), yet shown whole.
            new AnimatorState("PowerUp", new ProceduralClip("PowerUp", 0.95f, loop: false, FighterClips.PowerUp)) { PlayToEnd = true, Trigger = "PowerUp" },
            new AnimatorState("Punch", new ProceduralClip("Punch", 0.45f, loop: false, FighterClips.Punch)) { Trigger = "Attack" },
            new AnimatorState("Kick", new ProceduralClip("Kick", 0.48f, loop: false, FighterClips.Kick)) { Trigger = "Attack" },
            new AnimatorState("GetHit", new ProceduralClip("GetHit", 0.5f, loop: false, FighterClips.GetHit)) { Trigger = "GetHit" },
            SpecialState("TrunkSlam", 1.35f, FighterClips.TrunkSlam),
            SpecialState("NeckWhip", 1f, FighterClips.NeckWhip),
            SpecialState("Flurry", 1.6f, FighterClips.Flurry),
            SpecialState("Smash", 1.35f, FighterClips.Smash),
            SpecialState("TailSpin", 1f, FighterClips.TailSpin),
        ],
        Choose,
        Crossfade);

    /// <summary>The idle and walk loops both fighters' graphs begin with, made fresh for each graph.</summary>
    public static AnimatorState[] Loops() =>
    [
        new AnimatorState("Idle", new ProceduralClip("Idle", 1.6f, loop: true, FighterClips.Idle)),
        new AnimatorState("Walk", new ProceduralClip("Walk", 1.4f, loop: true, FighterClips.Walk)),
    ];

    private static AnimatorState SpecialState(string name, float length, PoseFunction pose) =>
        new(name, new ProceduralClip(name, length, loop: false, pose)) { PlayToEnd = true, Trigger = "SpecialAttack" };

    private static int Choose(Animator a)
    {
        if (a.GetBool("GetHit"))
        {
            return (int)State.GetHit;
        }
        if (a.GetBool("SpecialAttack"))
        {
            return (int)State.Special + Math.Clamp((int)MathF.Round(a.GetFloat("Character")), 0, 4);
        }
        if (a.GetBool("Attack"))
        {
            return a.GetFloat("Value") >= 0.5f ? (int)State.Kick : (int)State.Punch;
        }
        if (a.GetBool("PowerUp"))
        {
            return (int)State.PowerUp;
        }
        return a.GetBool("Walk") ? (int)State.Walk : (int)State.Idle;
    }
}
