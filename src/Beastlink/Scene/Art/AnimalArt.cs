namespace Beastlink.Scene.Art;

/// <summary>
/// Builds the animal parts of one body, per animal, in a fixed order shared by a fighter's live
/// body and its ragdoll (so part i of both bodies is the same part). Every part starts hidden.
/// </summary>
internal static class AnimalArt
{
    /// <summary>Every animal with its parts, indexed by animal (Elephant 0 … Crocodile 4).</summary>
    private static readonly (string Name, AnimalPart[] Parts)[] Animals =
    [
        ("Elephant", ElephantArt.Parts),
        ("Giraffe", GiraffeArt.Parts),
        ("Spider", SpiderArt.Parts),
        ("Gorilla", GorillaArt.Parts),
        ("Crocodile", CrocodileArt.Parts),
    ];

    /// <summary>The parts of every animal, indexed by animal, then part; each named prefix + animal + part.</summary>
    public static GameObject[][] Build(HumanoidBody body, string prefix) =>
        [.. Animals.Select(a => a.Parts.Select(p => p.Build(body, $"{prefix}{a.Name} {p.Name}")).ToArray())];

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

    /// <summary>A left bone and its right twin.</summary>
    public static (Transform Left, Transform Right) Pair(this HumanoidBody body, int left, int right) => (body.Bones[left], body.Bones[right]);

    public static PartBuilder Part(this HumanoidBody body, string name) => new(name, body.Links);
}

/// <summary>One piece of an animal form: its name and how it is built on a body under a given object name.</summary>
internal readonly record struct AnimalPart(string Name, Func<HumanoidBody, string, GameObject> Build);
