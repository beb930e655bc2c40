namespace Beastlink.Fight;

/// <summary>
/// The fighters' procedural clips. Times are game seconds from the clip's start. A strike's
/// contact is timed to the attack sequence: 0.2 s for the player's strikes (its hit phase), 0.4 s
/// for the enemy's (its impact); the special attacks land when their animal's blood effect shows.
/// Dashes move the hips toward the opponent, who stands 3 units ahead.
/// </summary>
internal static class FighterClips
{
    public const float StrikeContact = 0.2f;
    public const float EnemyContact = 0.4f;

    /// <summary>When each animal's special attack lands its big blow, by animal (the blood effect's delay).</summary>
    public static readonly float[] SpecialContact = [0.65f, 0.3f, 1.2f, 0.7f, 0.4f];

    public static void Idle(float t, Pose pose)
    {
        var s = Stances.Guard;
        var bounce = Curve.Wave(t, 0.8f);
        s.HipsY += 0.022f * bounce;
        s.LeftLeg = s.LeftLeg with { Bend = s.LeftLeg.Bend + 5f * bounce };
        s.RightLeg = s.RightLeg with { Bend = s.RightLeg.Bend + 5f * bounce };
        s.HeadPitch += 2f * Curve.Wave(t, 1.6f);
        s.LeftArm = s.LeftArm with { Forward = s.LeftArm.Forward + 4f * Curve.Wave(t, 0.8f, 0.25f) };
        s.RightArm = s.RightArm with { Forward = s.RightArm.Forward + 4f * Curve.Wave(t, 0.8f, 0.75f) };
        s.Apply(pose);
    }

    /// <summary>Walking on the spot while the street scrolls past.</summary>
    public static void Walk(float t, Pose pose)
    {
        const float period = 0.7f;
        var swing = Curve.Wave(t, period);
        var lift = Curve.Wave(t, period, 0.25f);
        var s = new Stance
        {
            HipsY = -0.02f + 0.035f * MathF.Abs(lift),
            SpineLean = 5f,
            ChestLean = 3f,
            Twist = 8f * swing,
            HeadPitch = 2f,
            LeftArm = new(10f - 24f * swing, 6f, 35f),
            RightArm = new(10f + 24f * swing, 6f, 35f),
            LeftLeg = new(28f * swing, 2f, 12f + 38f * MathF.Max(0f, lift)),
            RightLeg = new(-28f * swing, 2f, 12f + 38f * MathF.Max(0f, -lift)),
        };
        s.Apply(pose);
    }

    private static readonly Key[] PowerUpKeys =
    [
        new(0f, Stances.Guard),
        new(0.22f, Stances.Gather),
        new(0.45f, Stances.Flex),
        new(0.95f, Stances.Flex),
    ];

    public static void PowerUp(float t, Pose pose)
    {
        var s = Stances.Sample(PowerUpKeys, t);
        // The flex trembles with strength.
        var shake = Curve.Ramp(t, 0.4f, 0.5f) * Curve.Wave(t, 0.06f);
        s.ChestRoll += 3f * shake;
        s.HeadRoll += 4f * shake;
        s.Apply(pose);
    }

    private static readonly Key[] PunchKeys =
    [
        new(0f, Stances.Guard),
        new(StrikeContact, Stances.Cross.With(hipsZ: 1.75f)),
        new(0.26f, Stances.Cross.With(hipsZ: 1.7f)),
        new(0.45f, Stances.Guard),
    ];

    public static void Punch(float t, Pose pose) => Stances.Sample(PunchKeys, t).Apply(pose);

    private static readonly Key[] KickKeys =
    [
        new(0f, Stances.Guard),
        new(0.1f, Stances.KickChamber.With(hipsZ: 0.8f)),
        new(StrikeContact, Stances.Kick.With(hipsZ: 1.95f)),
        new(0.27f, Stances.Kick.With(hipsZ: 1.9f)),
        new(0.36f, Stances.KickChamber.With(hipsZ: 0.7f)),
        new(0.48f, Stances.Guard),
    ];

    public static void Kick(float t, Pose pose) => Stances.Sample(KickKeys, t).Apply(pose);

    public static void GetHit(float t, Pose pose)
    {
        var s = Stance.Lerp(Stances.Guard, Stances.Recoil, Curve.Bell(t, 0f, 0.08f, 0.5f));
        s.Apply(pose);
    }

    // --- The player's special attacks, one per animal. ---
    // Key stances are declared before the key lists that use them (statics start in order).

    private static readonly Stance TrunkDown = new()
    {
        HipsY = -0.12f,
        HipsZ = 1.55f,
        SpineLean = 14f,
        ChestLean = 16f,
        HeadPitch = 4f,
        LeftArm = new(60f, 30f, 30f),
        RightArm = new(60f, 30f, 30f),
        LeftLeg = new(-18f, 4f, 20f),
        RightLeg = new(30f, 4f, 22f),
    };

    private static readonly Key[] TrunkSlamKeys =
    [
        new(0f, Stances.Guard),
        new(0.35f, new Stance
        {
            HipsY = 0.02f,
            HipsZ = 0.3f,
            SpineLean = -12f,
            ChestLean = -16f,
            HeadPitch = -42f,
            LeftArm = new(70f, 50f, 60f),
            RightArm = new(70f, 50f, 60f),
            LeftLeg = new(10f, 4f, 10f),
            RightLeg = new(48f, 4f, 52f),
        }),
        new(0.62f, TrunkDown),
        new(0.9f, TrunkDown.With(hipsZ: -0.05f, hipsY: -0.02f)),
        new(1.35f, Stances.Guard),
    ];

    /// <summary>Elephant: rears up with the trunk raised, stomps in and slams the trunk down.</summary>
    public static void TrunkSlam(float t, Pose pose) => Stances.Sample(TrunkSlamKeys, t).Apply(pose);

    private static readonly Stance NeckWhipWind = new()
    {
        HipsZ = 0.2f,
        HipsYaw = -30f,
        SpineLean = -8f,
        Twist = -35f,
        HeadPitch = -25f,
        HeadYaw = -20f,
        LeftArm = new(50f, 20f, 90f),
        RightArm = new(40f, 20f, 110f),
        LeftLeg = new(20f, 4f, 22f),
        RightLeg = new(-16f, 4f, 26f),
    };

    private static readonly Stance NeckWhipHit = new()
    {
        HipsY = -0.08f,
        HipsZ = 1.55f,
        HipsYaw = 15f,
        SpineLean = 12f,
        ChestLean = 14f,
        Twist = 30f,
        HeadPitch = 62f,
        HeadYaw = 10f,
        LeftArm = new(-20f, 30f, 30f),
        RightArm = new(-20f, 30f, 30f),
        LeftLeg = new(35f, 4f, 30f),
        RightLeg = new(-25f, 4f, 10f),
    };

    private static readonly Key[] NeckWhipKeys =
    [
        new(0f, Stances.Guard),
        new(0.14f, NeckWhipWind),
        new(0.3f, NeckWhipHit),
        new(0.5f, NeckWhipHit.With(hipsZ: -0.1f)),
        new(1f, Stances.Guard),
    ];

    /// <summary>Giraffe: winds the long neck back and whips the head into the enemy.</summary>
    public static void NeckWhip(float t, Pose pose) => Stances.Sample(NeckWhipKeys, t).Apply(pose);

    private static readonly Stance FlurryBase = Stances.Guard.With(hipsZ: 1.45f, hipsY: -0.06f);

    /// <summary>Spider: dashes in and rains alternating punches, then a double punch at the finish.</summary>
    public static void Flurry(float t, Pose pose)
    {
        Stance s;
        if (t < 0.45f)
        {
            s = Stance.Lerp(Stances.Guard, FlurryBase, Curve.Ramp(t, 0f, 0.45f));
        }
        else if (t < 1.15f)
        {
            // Ten punches a second, the arms taking turns.
            var right = 0.5f + 0.5f * Curve.Wave(t - 0.45f, 0.2f, -0.25f);
            s = FlurryBase;
            s.RightArm = Limb.Lerp(Stances.Guard.RightArm, Stances.Cross.RightArm, right);
            s.LeftArm = Limb.Lerp(Stances.Guard.LeftArm, Stances.Jab.LeftArm, 1f - right);
            s.Twist = 25f * (right - 0.5f) * 2f;
            s.SpineLean = 12f;
        }
        else
        {
            var finish = FlurryBase;
            finish.SpineLean = 20f;
            finish.ChestLean = 12f;
            finish.Twist = 0f;
            finish.HipsZ = 1.6f;
            finish.LeftArm = new(90f, -8f, 0f);
            finish.RightArm = new(90f, -8f, 0f);
            s = t < 1.3f
                ? Stance.Lerp(FlurryBase, finish, Curve.Ramp(t, 1.15f, 1.2f))
                : Stance.Lerp(finish, Stances.Guard, Curve.Ramp(t, 1.3f, 1.6f));
        }
        s.Apply(pose);
    }

    private static readonly Stance SmashRaise = new()
    {
        HipsY = 0.04f,
        HipsZ = 0.4f,
        SpineLean = -14f,
        ChestLean = -12f,
        HeadPitch = -16f,
        LeftArm = new(168f, 12f, 30f),
        RightArm = new(168f, 12f, 30f),
        LeftLeg = new(6f, 6f, 6f),
        RightLeg = new(-6f, 6f, 6f),
    };

    // Arms are measured from the torso: leaning forward 50° takes 50° off their reach, so the
    // fists come down level with the enemy's chest at 135°.
    private static readonly Stance SmashDown = new()
    {
        HipsY = -0.2f,
        HipsZ = 1.45f,
        SpineLean = 26f,
        ChestLean = 24f,
        HeadPitch = -10f,
        LeftArm = new(132f, 4f, 0f),
        RightArm = new(132f, 4f, 0f),
        LeftLeg = new(45f, 8f, 60f),
        RightLeg = new(-12f, 8f, 45f),
    };

    private static readonly Key[] SmashKeys =
    [
        new(0f, Stances.Guard),
        new(0.42f, SmashRaise),
        new(0.68f, SmashDown),
        new(0.9f, SmashDown),
        new(1.35f, Stances.Guard),
    ];

    /// <summary>Gorilla: both huge fists raised overhead, then smashed down.</summary>
    public static void Smash(float t, Pose pose) => Stances.Sample(SmashKeys, t).Apply(pose);

    private static readonly Stance SpinWind = new()
    {
        HipsY = -0.1f,
        HipsYaw = -40f,
        SpineLean = 12f,
        LeftArm = new(40f, 5f, 120f),
        RightArm = new(40f, 5f, 120f),
        LeftLeg = new(20f, 6f, 35f),
        RightLeg = new(-12f, 6f, 35f),
    };

    /// <summary>Crocodile: a full spin that swings the tail through the enemy, then a snap of the jaws.</summary>
    public static void TailSpin(float t, Pose pose)
    {
        Stance s;
        if (t < 0.15f)
        {
            s = Stance.Lerp(Stances.Guard, SpinWind, Curve.Ramp(t, 0f, 0.15f));
        }
        else if (t < 0.65f)
        {
            s = SpinWind;
            var x = (t - 0.15f) / 0.5f;
            s.HipsYaw = -40f + 400f * x;
            s.HipsZ = 1.5f * Curve.Bell(t, 0.15f, 0.4f, 0.65f);
            s.HipsY = -0.05f;
            s.LeftArm = new(30f, 40f, 60f);
            s.RightArm = new(30f, 40f, 60f);
            s.HeadPitch = 10f;
        }
        else
        {
            var end = Stances.Guard;
            end.HipsYaw += 360f;
            var bite = Curve.Bell(t, 0.65f, 0.75f, 0.9f);
            s = Stance.Lerp(SpinWind with { HipsYaw = 360f, HipsY = -0.05f }, end, Curve.Ramp(t, 0.65f, 1f));
            s.HeadPitch += 24f * bite;
        }
        s.Apply(pose);
    }

    // --- The enemy's strikes and reactions. ---

    private static readonly Stance WindUp = new()
    {
        HipsZ = -0.12f,
        HipsYaw = -25f,
        SpineLean = -4f,
        Twist = -20f,
        HeadPitch = 6f,
        HeadYaw = 10f,
        LeftArm = new(60f, 10f, 100f),
        RightArm = new(20f, 20f, 130f),
        LeftLeg = new(20f, 4f, 24f),
        RightLeg = new(-18f, 4f, 28f),
    };

    private static readonly Key[] EnemyPunchKeys =
    [
        new(0f, Stances.Guard),
        new(0.25f, WindUp),
        new(EnemyContact, Stances.Cross.With(hipsZ: 1.75f)),
        new(0.5f, Stances.Cross.With(hipsZ: 1.7f)),
        new(0.85f, Stances.Guard),
    ];

    public static void EnemyPunch(float t, Pose pose) => Stances.Sample(EnemyPunchKeys, t).Apply(pose);

    private static readonly Key[] EnemyKickKeys =
    [
        new(0f, Stances.Guard),
        new(0.25f, Stances.KickChamber.With(hipsZ: 0.4f)),
        new(EnemyContact, Stances.Kick.With(hipsZ: 1.95f)),
        new(0.5f, Stances.Kick.With(hipsZ: 1.9f)),
        new(0.62f, Stances.KickChamber.With(hipsZ: 0.6f)),
        new(0.85f, Stances.Guard),
    ];

    public static void EnemyKick(float t, Pose pose) => Stances.Sample(EnemyKickKeys, t).Apply(pose);

    /// <summary>The enemy's reaction to a special strike of the given animal, hurled back when it lands.</summary>
    public static PoseFunction SpecialGetHit(int animal)
    {
        var contact = SpecialContact[animal];
        return (t, pose) =>
        {
            // Bracing as the blow comes, then the knock-back, easing off over a second.
            var s = Stance.Lerp(Stances.Guard, Stances.Recoil, 0.3f * Curve.Ramp(t, contact - 0.3f, contact));
            var hit = Curve.Bell(t, contact, contact + 0.1f, contact + 1.05f);
            s = Stance.Lerp(s, Stances.BigRecoil, hit);
            switch (animal)
            {
                case 0:
                    // Pounded by the trunk: knocked down into a squat.
                    s.HipsY -= 0.12f * hit;
                    s.LeftLeg = s.LeftLeg with { Bend = s.LeftLeg.Bend + 35f * hit };
                    s.RightLeg = s.RightLeg with { Bend = s.RightLeg.Bend + 35f * hit };
                    break;
                case 1:
                    // Whipped sideways by the neck.
                    s.HeadYaw += 30f * hit;
                    s.ChestRoll += 22f * hit;
                    break;
                case 2:
                    // Jolted by every extra punch before the last one lands.
                    for (var k = 0; k < 6; k++)
                    {
                        var j = Curve.Bell(t, 0.55f + 0.1f * k, 0.58f + 0.1f * k, 0.65f + 0.1f * k);
                        s.ChestLean -= 10f * j;
                        s.HeadPitch -= 14f * j;
                        s.HipsZ -= 0.05f * j;
                    }
                    break;
                case 3:
                    // Crushed down under both fists.
                    s.HipsY -= 0.22f * hit;
                    s.SpineLean += 40f * hit;
                    s.ChestLean += 40f * hit;
                    s.HeadPitch += 60f * hit;
                    s.LeftLeg = s.LeftLeg with { Bend = s.LeftLeg.Bend + 45f * hit };
                    s.RightLeg = s.RightLeg with { Bend = s.RightLeg.Bend + 45f * hit };
                    break;
                case 4:
                    // Swept round by the tail.
                    s.HipsYaw += 55f * hit;
                    s.ChestRoll -= 20f * hit;
                    break;
            }
            s.Apply(pose);
        };
    }

    /// <summary>Length of the enemy's reaction to an animal's special strike.</summary>
    public static float SpecialGetHitLength(int animal) => SpecialContact[animal] + 1.1f;
}
