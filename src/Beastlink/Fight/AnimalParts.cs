namespace Beastlink.Fight;

/// <summary>The body-part objects of one animal form, in a fixed order shared with the ragdoll copy.</summary>
public sealed class AnimalParts : ISceneRecord
{
    public GameObject[] parts = [];

    public ISceneRecord CopyRecord() => (ISceneRecord)MemberwiseClone();
}
