namespace Beastlink.Tests.Fight;

/// <summary>An animal head covers the human head under it: the human head (face, hair, headband) is not drawn while it shows.</summary>
public sealed class HeadCoverTests
{
    [Theory]
    [InlineData(Animal.Elephant, true)]
    [InlineData(Animal.Giraffe, true)]
    [InlineData(Animal.Gorilla, true)]
    [InlineData(Animal.Crocodile, true)]
    [InlineData(Animal.Spider, false)] // the spider's cap leaves the face in view
    public void The_enemys_human_head_hides_under_its_animal_head(Animal form, bool covered)
    {
        using var f = new FightFixture();
        // The level dresses its first enemy as a gorilla: back to the human form first.
        foreach (var part in f.Enemy.animalParts.SelectMany(a => a.parts))
        {
            part.SetActive(false);
        }
        var parts = f.Enemy.animalParts[(int)form].parts;
        var head = HumanHead(f.Enemy.character);

        foreach (var part in parts)
        {
            part.SetActive(true);
        }
        f.Harness.Step();

        Assert.True(head.Owner.GameObject.ActiveSelf, "the human head stays active");
        Assert.All(head.All, r => Assert.Equal(!covered, r.Enabled));

        foreach (var part in parts)
        {
            part.SetActive(false);
        }
        f.Harness.Step();
        Assert.All(head.All, r => Assert.True(r.Enabled));
    }

    /// <summary>The fighter's own head stays until the gorilla head has half dissolved in, so there is no headless moment.</summary>
    [Fact]
    public void The_fighters_head_gives_way_halfway_through_the_gorilla_heads_dissolve()
    {
        using var f = new FightFixture();
        var head = HumanHead(f.Player.character);
        f.Player.currentAnimal = Animal.Gorilla;
        var start = f.Now;

        f.Player.SetAnimalParts();
        f.Harness.Step();
        Assert.True(head.Owner.Enabled);
        // The dissolve runs from 1 to 0 over 0.8 s after 0.1 s: half way at 0.5 s.
        f.Harness.RunUntil(() => f.Now - start >= 0.45);
        Assert.True(head.Owner.Enabled);
        f.Harness.RunUntil(() => f.Now - start >= 0.6);
        Assert.All(head.All, r => Assert.False(r.Enabled));
        f.Harness.AssertNoFaults();
    }

    private static (Renderer Owner, List<Renderer> All) HumanHead(GameObject body)
    {
        var bones = body.GetComponent<Bones>()!._bones;
        var all = new List<Renderer>();
        var headBone = bones[Bones.Head];
        for (var i = 0; i < headBone.ChildCount; i++)
        {
            var child = headBone.GetChild(i).GameObject;
            if (child.Name.Contains("_Head", StringComparison.Ordinal) && child.GetComponent<Renderer>() is { } r)
            {
                all.Add(r);
            }
        }
        var owner = all.Single(r => r.GameObject.Name.EndsWith("_Head", StringComparison.Ordinal));
        return (owner, all);
    }
}
