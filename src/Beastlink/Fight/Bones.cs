namespace Beastlink.Fight;

/// <summary>
/// The bones of one body in a fixed order, shared by a fighter's animated body and its ragdoll so a
/// pose can be copied index by index:
/// 0 pelvis, 1 left thigh, 2 left shin, 3 right thigh, 4 right shin, 5 spine, 6 chest (the ragdoll
/// body that takes the knock-back), 7 head, 8 left upper arm, 9 left forearm, 10 right upper arm,
/// 11 right forearm.
/// </summary>
public sealed class Bones : Behaviour
{
    public const int Pelvis = 0;
    public const int LeftThigh = 1;
    public const int LeftShin = 2;
    public const int RightThigh = 3;
    public const int RightShin = 4;
    public const int Spine = 5;
    public const int Chest = 6;
    public const int Head = 7;
    public const int LeftUpperArm = 8;
    public const int LeftForearm = 9;
    public const int RightUpperArm = 10;
    public const int RightForearm = 11;
    public const int Count = 12;

    public Transform[] _bones = [];
}
