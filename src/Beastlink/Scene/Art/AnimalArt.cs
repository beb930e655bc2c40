namespace Beastlink.Scene.Art;

/// <summary>
/// Builds the animal parts of one body, per animal, in a fixed order shared by a fighter's live
/// body and its ragdoll (so part i of both bodies is the same part). Every part starts hidden.
/// </summary>
internal static class AnimalArt
{
    /// <summary>The parts of every animal, indexed by animal (Elephant 0 … Crocodile 4).</summary>
    public static GameObject[][] Build(HumanoidBody body, string prefix) =>
    [
        ElephantArt.Build(body, prefix + "Elephant"),
        GiraffeArt.Build(body, prefix + "Giraffe"),
        SpiderArt.Build(body, prefix + "Spider"),
        GorillaArt.Build(body, prefix + "Gorilla"),
        CrocodileArt.Build(body, prefix + "Crocodile"),
    ];

    public static Transform B(this HumanoidBody body, int bone) => body.Bones[bone];

    public static PartBuilder Part(this HumanoidBody body, string name) => new(name, body.Links);
}
