namespace Beastlink.Fight;

/// <summary>A stance at a time of a clip.</summary>
internal readonly record struct Key(float Time, Stance Stance);

/// <summary>The key stances the fighters' clips blend between.</summary>
internal static class Stances
{
    /// <summary>Side-on fighting stance, left side leading, fists held at chest height so even the big gorilla fists leave the face clear.</summary>
    public static readonly Stance Guard = new()
    {
        HipsY = -0.05f,
        HipsYaw = -14f,
        SpineLean = 4f,
        ChestLean = 4f,
        Twist = 8f,
        HeadPitch = 4f,
        HeadYaw = 6f,
        LeftArm = new(45f, 12f, 60f),
        RightArm = new(38f, 12f, 72f),
        LeftLeg = new(20f, 4f, 22f),
        RightLeg = new(-16f, 4f, 26f),
    };

    /// <summary>The right straight at full reach (the dash forward is added by the clip).</summary>
    public static readonly Stance Cross = new()
    {
        HipsY = -0.09f,
        HipsYaw = 8f,
        SpineLean = 10f,
        ChestLean = 10f,
        Twist = 28f,
        HeadPitch = 6f,
        HeadYaw = -4f,
        LeftArm = new(60f, 12f, 130f),
        RightArm = new(104f, -6f, 4f),
        LeftLeg = new(38f, 4f, 32f),
        RightLeg = new(-30f, 4f, 8f),
    };

    /// <summary>The left jab at full reach.</summary>
    public static readonly Stance Jab = new()
    {
        HipsY = -0.08f,
        HipsYaw = -24f,
        SpineLean = 10f,
        ChestLean = 8f,
        Twist = -12f,
        HeadPitch = 6f,
        HeadYaw = 10f,
        LeftArm = new(104f, -6f, 4f),
        RightArm = new(58f, 12f, 130f),
        LeftLeg = new(34f, 4f, 30f),
        RightLeg = new(-26f, 4f, 12f),
    };

    /// <summary>Right knee drawn up before the kick.</summary>
    public static readonly Stance KickChamber = new()
    {
        HipsY = 0f,
        HipsYaw = 4f,
        SpineLean = -6f,
        ChestLean = -6f,
        Twist = -6f,
        HeadPitch = 6f,
        LeftArm = new(50f, 24f, 100f),
        RightArm = new(10f, 20f, 70f),
        LeftLeg = new(6f, 2f, 16f),
        RightLeg = new(88f, 0f, 100f),
    };

    /// <summary>Right front kick at full reach.</summary>
    public static readonly Stance Kick = new()
    {
        HipsY = -0.02f,
        HipsYaw = 10f,
        SpineLean = -16f,
        ChestLean = -12f,
        Twist = -10f,
        HeadPitch = 12f,
        LeftArm = new(40f, 30f, 90f),
        RightArm = new(-25f, 20f, 40f),
        LeftLeg = new(4f, 2f, 14f),
        RightLeg = new(112f, -4f, 6f),
    };

    /// <summary>Knocked back by a blow: head snapped back, arms flung.</summary>
    public static readonly Stance Recoil = new()
    {
        HipsY = -0.1f,
        HipsZ = -0.35f,
        HipsYaw = -6f,
        SpineLean = -18f,
        ChestLean = -22f,
        Twist = -12f,
        HeadPitch = -28f,
        HeadYaw = 10f,
        LeftArm = new(30f, 45f, 40f),
        RightArm = new(20f, 50f, 30f),
        LeftLeg = new(28f, 6f, 30f),
        RightLeg = new(-24f, 6f, 18f),
    };

    /// <summary>Hurled back by a special strike.</summary>
    public static readonly Stance BigRecoil = new()
    {
        HipsY = -0.16f,
        HipsZ = -0.7f,
        HipsYaw = -10f,
        SpineLean = -26f,
        ChestLean = -32f,
        Twist = -16f,
        HeadPitch = -36f,
        HeadYaw = 14f,
        LeftArm = new(60f, 70f, 30f),
        RightArm = new(50f, 75f, 20f),
        LeftLeg = new(40f, 10f, 40f),
        RightLeg = new(-30f, 8f, 20f),
    };

    /// <summary>Crouched, arms crossed: gathering power.</summary>
    public static readonly Stance Gather = new()
    {
        HipsY = -0.2f,
        SpineLean = 14f,
        ChestLean = 12f,
        HeadPitch = 22f,
        LeftArm = new(45f, -18f, 120f),
        RightArm = new(45f, -18f, 120f),
        LeftLeg = new(42f, 10f, 55f),
        RightLeg = new(42f, 10f, 55f),
    };

    /// <summary>Both biceps flexed high: powered up.</summary>
    public static readonly Stance Flex = new()
    {
        HipsY = 0.02f,
        SpineLean = -6f,
        ChestLean = -8f,
        HeadPitch = -14f,
        LeftArm = new(0f, 86f, 8f, 100f),
        RightArm = new(0f, 86f, 8f, 100f),
        LeftLeg = new(4f, 14f, 6f),
        RightLeg = new(4f, 14f, 6f),
    };

    /// <summary>Samples a list of keys at time t, easing smoothly between neighbours.</summary>
    public static Stance Sample(Key[] keys, float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Stance;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return Stance.Lerp(a.Stance, b.Stance, Curve.Ramp(t, a.Time, b.Time));
            }
        }
        return keys[^1].Stance;
    }

    public static Stance With(this Stance s, float hipsZ = 0f, float hipsY = 0f)
    {
        s.HipsZ += hipsZ;
        s.HipsY += hipsY;
        return s;
    }
}
