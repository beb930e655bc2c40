namespace Beastlink.Fight;

/// <summary>
/// A limb's pose in degrees: swung forward (negative swings back), spread outward from the body,
/// bent at the knee or elbow, and for arms curled sideways at the elbow (a flexed biceps).
/// </summary>
internal readonly record struct Limb(float Forward, float Outward, float Bend, float Curl = 0f)
{
    public static Limb Lerp(in Limb a, in Limb b, float t) => new(
        a.Forward + (b.Forward - a.Forward) * t,
        a.Outward + (b.Outward - a.Outward) * t,
        a.Bend + (b.Bend - a.Bend) * t,
        a.Curl + (b.Curl - a.Curl) * t);
}

/// <summary>
/// A whole-body pose of a fighter in readable numbers, blended between key stances by the clips
/// and written onto the bones. Angles in degrees, offsets in units, all in the body's own frame
/// (+z forward, +x the body's left): hips shift and turn the whole body; leans are positive
/// forward; twist brings the right shoulder forward; head pitch nods down.
/// </summary>
internal struct Stance
{
    public float HipsX;
    public float HipsY;
    public float HipsZ;
    public float HipsYaw;
    public float HipsRoll;
    public float SpineLean;
    public float ChestLean;
    public float Twist;
    public float ChestRoll;
    public float HeadPitch;
    public float HeadYaw;
    public float HeadRoll;
    public Limb LeftArm;
    public Limb RightArm;
    public Limb LeftLeg;
    public Limb RightLeg;

    public static Stance Lerp(in Stance a, in Stance b, float t) => new()
    {
        HipsX = a.HipsX + (b.HipsX - a.HipsX) * t,
        HipsY = a.HipsY + (b.HipsY - a.HipsY) * t,
        HipsZ = a.HipsZ + (b.HipsZ - a.HipsZ) * t,
        HipsYaw = a.HipsYaw + (b.HipsYaw - a.HipsYaw) * t,
        HipsRoll = a.HipsRoll + (b.HipsRoll - a.HipsRoll) * t,
        SpineLean = a.SpineLean + (b.SpineLean - a.SpineLean) * t,
        ChestLean = a.ChestLean + (b.ChestLean - a.ChestLean) * t,
        Twist = a.Twist + (b.Twist - a.Twist) * t,
        ChestRoll = a.ChestRoll + (b.ChestRoll - a.ChestRoll) * t,
        HeadPitch = a.HeadPitch + (b.HeadPitch - a.HeadPitch) * t,
        HeadYaw = a.HeadYaw + (b.HeadYaw - a.HeadYaw) * t,
        HeadRoll = a.HeadRoll + (b.HeadRoll - a.HeadRoll) * t,
        LeftArm = Limb.Lerp(a.LeftArm, b.LeftArm, t),
        RightArm = Limb.Lerp(a.RightArm, b.RightArm, t),
        LeftLeg = Limb.Lerp(a.LeftLeg, b.LeftLeg, t),
        RightLeg = Limb.Lerp(a.RightLeg, b.RightLeg, t),
    };

    /// <summary>Writes the stance onto a pose that starts at the body's rest pose.</summary>
    public readonly void Apply(Pose pose)
    {
        pose.Shift(Bones.Pelvis, HipsX, HipsY, HipsZ);
        pose.Turn(Bones.Pelvis, 0f, HipsYaw, HipsRoll);
        pose.Turn(Bones.Spine, SpineLean, Twist * 0.4f, ChestRoll * 0.4f);
        pose.Turn(Bones.Chest, ChestLean, Twist * 0.6f, ChestRoll * 0.6f);
        pose.Turn(Bones.Head, HeadPitch, HeadYaw, HeadRoll);
        Arm(pose, Bones.LeftUpperArm, Bones.LeftForearm, 1f, LeftArm);
        Arm(pose, Bones.RightUpperArm, Bones.RightForearm, -1f, RightArm);
        Leg(pose, Bones.LeftThigh, Bones.LeftShin, 1f, LeftLeg);
        Leg(pose, Bones.RightThigh, Bones.RightShin, -1f, RightLeg);
    }

    // Limbs hang along −y: a negative pitch swings them forward, a roll toward the body's side spreads them.
    private static void Arm(Pose pose, int upper, int fore, float side, in Limb limb)
    {
        pose.Turn(upper, -limb.Forward, 0f, side * limb.Outward);
        pose.Turn(fore, -limb.Bend, 0f, side * limb.Curl);
    }

    private static void Leg(Pose pose, int thigh, int shin, float side, in Limb limb)
    {
        pose.Turn(thigh, -limb.Forward, 0f, side * limb.Outward);
        pose.Turn(shin, limb.Bend, 0f, 0f);
    }
}

/// <summary>Timing curves for clips: all take game seconds and return 0..1.</summary>
internal static class Curve
{
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>0 before a, rising smoothly to 1 at b.</summary>
    public static float Ramp(float t, float a, float b) => b <= a ? (t >= b ? 1f : 0f) : Smooth((t - a) / (b - a));

    /// <summary>0 at a, 1 at peak, back to 0 at b.</summary>
    public static float Bell(float t, float a, float peak, float b) => t <= peak ? Ramp(t, a, peak) : 1f - Ramp(t, peak, b);

    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin(2f * MathF.PI * (t / period + phase));
}
