namespace Beastlink.Tests.Fight;

/// <summary>
/// Helpers on a fighter's <see cref="Bones"/> (the real fighters' bodies and ragdolls): a bone by
/// index, the ragdoll's chest body, and a fighting stance set by hand.
/// </summary>
internal static class BodyFixture
{
    /// <summary>
    /// A fighting stance on the animated body, varied by seed and within what a body can do: bent
    /// knees (about the local x axis, the body's left), raised fists with bent elbows, a forward
    /// lean, a turned head, the whole body shifted a little.
    /// </summary>
    public static void Pose(GameObject character, int seed)
    {
        var rng = new System.Random(seed);
        float Vary(float degrees) => (degrees + ((float)rng.NextDouble() - 0.5f) * 10f) * MathF.PI / 180f;
        Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Vary(degrees));
        var b = character.GetComponent<Bones>()!._bones;
        b[Bones.Pelvis].LocalPosition += new Vector3(0.02f, -0.08f, 0.05f);
        b[Bones.Pelvis].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Vary(15f));
        b[Bones.LeftThigh].LocalRotation = AboutX(-30f);
        b[Bones.RightThigh].LocalRotation = AboutX(10f);
        b[Bones.LeftShin].LocalRotation = AboutX(40f);
        b[Bones.RightShin].LocalRotation = AboutX(25f);
        b[Bones.Spine].LocalRotation = AboutX(8f);
        b[Bones.Chest].LocalRotation = AboutX(10f);
        b[Bones.Head].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Vary(20f));
        b[Bones.LeftUpperArm].LocalRotation = AboutX(-50f);
        b[Bones.RightUpperArm].LocalRotation = AboutX(-35f);
        b[Bones.LeftForearm].LocalRotation = AboutX(-80f);
        b[Bones.RightForearm].LocalRotation = AboutX(-95f);
    }

    public static Rigidbody Chest(GameObject ragdoll) =>
        ragdoll.GetComponent<Bones>()!._bones[Bones.Chest].GameObject.GetComponent<Rigidbody>()!;

    public static Transform Bone(GameObject body, int index) => body.GetComponent<Bones>()!._bones[index];
}
