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

    /// <summary>
    /// Each animal's head piece (index of its part), which covers the human head while it shows;
    /// −1 for the spider, whose cap leaves the fighter's face in view.
    /// </summary>
    private static readonly int[] HeadPart = [0, 0, -1, 2, 0];

    /// <summary>The head pieces among <paramref name="parts"/> (one body's parts, as <see cref="Build"/> made them).</summary>
    public static Renderer[] HeadPieces(GameObject[][] parts)
    {
        var heads = new List<Renderer>();
        for (var a = 0; a < parts.Length && a < HeadPart.Length; a++)
        {
            if (HeadPart[a] >= 0 && parts[a][HeadPart[a]].GetComponent<Renderer>() is { } head)
            {
                heads.Add(head);
            }
        }
        return [.. heads];
    }

    public static Transform B(this HumanoidBody body, int bone) => body.Bones[bone];

    public static PartBuilder Part(this HumanoidBody body, string name) => new(name, body.Links);
}
