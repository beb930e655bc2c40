namespace Beastlink.Tests.Fight;

/// <summary>
/// A fighter wearing several animals reads as its newest one: the newest form's parts at their own
/// size and colour, the earlier forms' parts smaller and greyed, on both bodies, and a return to
/// an earlier animal brings its parts forward again.
/// </summary>
public class FormFocusTests
{
    [Theory]
    [InlineData(Animal.Spider, Animal.Crocodile)]
    [InlineData(Animal.Crocodile, Animal.Giraffe)] // the crocodile's head must not hide the giraffe's
    [InlineData(Animal.Elephant, Animal.Spider)]
    [InlineData(Animal.Giraffe, Animal.Gorilla)]
    public void The_newest_form_shows_whole_and_the_earlier_one_recedes(Animal first, Animal then)
    {
        using var f = new FightFixture();
        var rest = RestLooks(f);

        Transform(f, first);
        f.RunFor(1.0);
        Transform(f, then);
        f.RunFor(1.0);

        AssertWhole(f, rest, then);
        AssertReceded(f, rest, first, then);

        // Back to the first animal: it comes forward again and the other recedes.
        Transform(f, first);
        f.RunFor(1.0);
        AssertWhole(f, rest, first);
        AssertReceded(f, rest, then, first);
        f.Harness.AssertNoFaults();
    }

    private static void Transform(FightFixture f, Animal a)
    {
        f.Player.currentAnimal = a;
        f.Player.SetAnimalParts();
    }

    private static IEnumerable<GameObject> PartsOf(FightFixture f, Animal a) =>
        f.Player.animalParts[(int)a].parts.Concat(f.Player.animalParts_Ragdoll[(int)a].parts);

    private static Dictionary<GameObject, (Vector3 Scale, Color Colour)> RestLooks(FightFixture f) =>
        Enum.GetValues<Animal>().Where(a => a != Animal.None).SelectMany(a => PartsOf(f, a))
            .ToDictionary(p => p, p => (p.Transform.LocalScale, p.GetComponent<Renderer>()!.Material.Color));

    private static void AssertWhole(FightFixture f, Dictionary<GameObject, (Vector3 Scale, Color Colour)> rest, Animal a)
    {
        foreach (var part in PartsOf(f, a))
        {
            Assert.Equal(rest[part].Scale, part.Transform.LocalScale);
            Assert.Equal(rest[part].Colour, part.GetComponent<Renderer>()!.Material.Color);
        }
    }

    private static void AssertReceded(FightFixture f, Dictionary<GameObject, (Vector3 Scale, Color Colour)> rest, Animal earlier, Animal newest)
    {
        // The head pieces of the elephant and the giraffe replace each other: a replaced one is gone, not receded.
        var shown = PartsOf(f, earlier).Where(p => p.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        foreach (var part in shown)
        {
            Assert.True(part.Transform.LocalScale.X < rest[part].Scale.X * 0.9f, $"{part.Name} of the {earlier} keeps its size beside the {newest}");
            var colour = part.GetComponent<Renderer>()!.Material.Color;
            Assert.True(Saturation(colour) < Saturation(rest[part].Colour) * 0.6f + 1e-3f, $"{part.Name} of the {earlier} keeps its colour beside the {newest}");
        }
    }

    private static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
}
