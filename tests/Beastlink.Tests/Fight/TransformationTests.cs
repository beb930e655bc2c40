/*
 * Covers how the fighter changes from one animal form to another, on the live body and on the
 * ragdoll that mirrors it. Tests set the form through the Transform helper, which starts the
 * dissolves at once, then run game time and look at active flags and materials. A part carries the
 * "dissolve" shader while it fades, where 1 is fully gone and 0 is whole, and returns to "lit"
 * when done. The last tests follow PartSync, which makes a part's other meshes copy the state of
 * its owner renderer.
 */
namespace Beastlink.Tests.Fight;

public class TransformationTests
{
    private const string Dissolve = MaterialProperties.DissolveValue;

    private static Renderer R(GameObject o) => o.GetComponent<Renderer>()!;

    /// <summary>
    /// Piece i of a form, on the live body or the ragdoll; piece 0 is the head for the elephant and
    /// the giraffe.
    /// </summary>
    private static GameObject Part(FightFixture f, Animal a, int i, bool ragdoll = false) =>
        (ragdoll ? f.Player.animalParts_Ragdoll : f.Player.animalParts)[(int)a].parts[i];

    /// <summary>
    /// SetAnimalParts works from currentAnimal, so the form is set first. No frame runs here, which
    /// lets callers check the state at the very start of a dissolve.
    /// </summary>
    private static void Transform(FightFixture f, Animal a)
    {
        f.Player.currentAnimal = a;
        f.Player.SetAnimalParts();
    }

    [Fact]
    public void Elephant_then_giraffe_swaps_the_head_pieces_with_their_delays_and_durations()
    {
        using var f = new FightFixture();
        Transform(f, Animal.Elephant);
        f.RunFor(1.0);
        var elephant = f.Player.animalParts[(int)Animal.Elephant].parts;
        Assert.All(elephant, p => Assert.True(p.ActiveSelf));
        Assert.False(f.Player.player_Head.ActiveSelf);
        Assert.False(f.Player.playerRagdoll_Head.ActiveSelf);
        Assert.True(f.Player.player_Legs.ActiveSelf);

        var giraffeHead = R(Part(f, Animal.Giraffe, 0));
        var elephantHead = R(Part(f, Animal.Elephant, 0));
        // Kept before the change, because the head's material is swapped while it dissolves; its
        // colour is compared once the fade is over.
        var giraffeOwn = giraffeHead.Material;
        var start = f.Now;
        Transform(f, Animal.Giraffe);

        // Both swapped at once: the giraffe's head fully dissolved, shadows off; the elephant's whole.
        Assert.True(Part(f, Animal.Giraffe, 0).ActiveSelf);
        Assert.True(Part(f, Animal.Giraffe, 0, ragdoll: true).ActiveSelf);
        Assert.Equal("dissolve", giraffeHead.Material.Shader);
        Assert.Equal(1f, giraffeHead.Material.GetFloat(Dissolve));
        Assert.False(giraffeHead.CastShadows);
        Assert.Equal("dissolve", elephantHead.Material.Shader);
        Assert.Equal(0f, elephantHead.Material.GetFloat(Dissolve));

        // Halfway through each: the giraffe's 0.8 s fade-in and the elephant's 0.5 s fade-out, both after 0.1 s.
        f.RunUntil(start + 0.35);
        // At 0.35 s both fades have run for 0.25 s: the elephant is at 0.25 / 0.5 = 0.5, and the
        // giraffe has come down from 1 to 1 - 0.25 / 0.8 = 0.69.
        Assert.Equal(0.5f, elephantHead.Material.GetFloat(Dissolve), 0.04f);
        Assert.Equal(1f - 0.25f / 0.8f, giraffeHead.Material.GetFloat(Dissolve), 0.04f);

        // The elephant's fade ends at 0.1 + 0.5 = 0.6 s, so its head is now off and back on a
        // whole, lit material, while the giraffe's is still dissolving.
        f.RunUntil(start + 0.62);
        Assert.False(Part(f, Animal.Elephant, 0).ActiveSelf);
        Assert.Equal("lit", elephantHead.Material.Shader);
        Assert.Equal(0f, elephantHead.Material.GetFloat(Dissolve));
        Assert.Equal("dissolve", giraffeHead.Material.Shader);

        // The giraffe's fade ends at 0.1 + 0.8 = 0.9 s; only then do its own shader and its
        // shadows return.
        f.RunUntil(start + 0.92);
        Assert.Equal("lit", giraffeHead.Material.Shader);
        Assert.Equal(0f, giraffeHead.Material.GetFloat(Dissolve));
        Assert.True(giraffeHead.CastShadows);
        Assert.Equal(giraffeOwn.Color, giraffeHead.Material.Color);

        // The other elephant parts stay; the giraffe takes the legs; the ragdoll follows at once.
        Assert.All(elephant.Skip(1), p => Assert.True(p.ActiveSelf));
        Assert.False(f.Player.player_Legs.ActiveSelf);
        Assert.False(f.Player.playerRagdoll_Legs.ActiveSelf);
        Assert.False(Part(f, Animal.Elephant, 0, ragdoll: true).ActiveSelf);
        Assert.True(Part(f, Animal.Elephant, 1, ragdoll: true).ActiveSelf);
    }

    [Fact]
    public void Gorilla_hides_both_hands_and_a_reset_brings_back_only_the_live_bodys_human_parts()
    {
        using var f = new FightFixture();
        Transform(f, Animal.Gorilla);
        f.RunFor(1.0);
        Assert.False(f.Player.player_Hands.ActiveSelf);
        Assert.False(f.Player.playerRagdoll_Hands.ActiveSelf);
        // The head object stays active under a gorilla head; HeadCoverTests checks that its
        // renderers are switched off instead.
        Assert.True(f.Player.player_Head.ActiveSelf);

        f.Player.ResetAnimal();
        f.RunFor(0.55);
        Assert.True(f.Player.player_Hands.ActiveSelf);
        // The reset leaves the ragdoll in the gorilla form, with its animal parts on and its human
        // hands off.
        Assert.False(f.Player.playerRagdoll_Hands.ActiveSelf);
        Assert.All(f.Player.animalParts.SelectMany(a => a.parts), p => Assert.False(p.ActiveSelf));
        Assert.All(f.Player.animalParts_Ragdoll[(int)Animal.Gorilla].parts, p => Assert.True(p.ActiveSelf));
    }

    [Theory]
    [InlineData(Animal.Elephant)]
    [InlineData(Animal.Giraffe)]
    [InlineData(Animal.Spider)]
    [InlineData(Animal.Gorilla)]
    [InlineData(Animal.Crocodile)]
    public void The_same_animal_twice_dissolves_nothing_the_second_time(Animal animal)
    {
        using var f = new FightFixture();
        Transform(f, animal);
        f.RunFor(1.0);
        var shown = Snapshot(f);

        Transform(f, animal);
        // Checked before any frame runs: a new dissolve would have put the "dissolve" shader on at
        // once, as the elephant and giraffe test shows.
        Assert.All(f.Player.animalParts[(int)animal].parts, p => Assert.Equal("lit", R(p).Material.Shader));
        f.RunFor(1.0);
        Assert.Equal(shown, Snapshot(f));
    }

    [Fact]
    public void None_changes_nothing()
    {
        using var f = new FightFixture();
        var before = Snapshot(f);
        // The snapshot sees only active flags, so the tween count is what catches a dissolve
        // started for no form.
        var tweens = f.World.Tweens.ActiveCount;
        Transform(f, Animal.None);
        Assert.Equal(tweens, f.World.Tweens.ActiveCount);
        f.RunFor(1.0);
        Assert.Equal(before, Snapshot(f));
    }

    [Fact]
    public void Spider_then_crocodile_keeps_both_forms_and_every_human_part()
    {
        using var f = new FightFixture();
        Transform(f, Animal.Spider);
        f.RunFor(0.5);
        Transform(f, Animal.Crocodile);
        f.RunFor(1.0);
        Assert.All(f.Player.animalParts[(int)Animal.Spider].parts.Concat(f.Player.animalParts[(int)Animal.Crocodile].parts), p => Assert.True(p.ActiveSelf));
        Assert.True(f.Player.player_Head.ActiveSelf);
        Assert.True(f.Player.player_Hands.ActiveSelf);
        Assert.True(f.Player.player_Legs.ActiveSelf);
    }

    [Fact]
    public void Every_part_of_a_form_dissolves_as_one_including_its_other_meshes()
    {
        using var f = new FightFixture();
        Transform(f, Animal.Elephant);
        // Stops in mid-dissolve, which the shader check below needs; after a full second the parts
        // are lit again.
        f.RunFor(0.5);
        var sync = f.Player.GetComponent<PartSync>()!;
        // Links are found by their owner's object. Single also fails the test if the part has no
        // link or more than one.
        var head = sync.links.Single(l => ReferenceEquals(l.owner.GameObject, Part(f, Animal.Elephant, 0)));
        Assert.NotEmpty(head.followers);
        Assert.All(head.followers, r =>
        {
            Assert.True(r.Enabled);
            Assert.Equal("dissolve", r.Material.Shader);
            Assert.Equal(head.owner.Material.GetFloat(Dissolve), r.Material.GetFloat(Dissolve), 0.05f);
        });
        // The shared dissolve material does not repaint the part.
        Assert.Equal(head.tint, head.owner.Material.Color);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("half dissolved")]
    [InlineData("shadows off")]
    public void A_part_changed_between_frames_has_its_other_meshes_follow_before_the_next_frame(string change)
    {
        using var f = new FightFixture();
        Transform(f, Animal.Elephant);
        f.RunFor(1.0);
        var sync = f.Player.GetComponent<PartSync>()!;
        var head = sync.links.Single(l => ReferenceEquals(l.owner.GameObject, Part(f, Animal.Elephant, 0)));
        // This material is created without the part's colour, so the final check also covers the
        // tint being applied to a newly assigned material.
        head.owner.Material = new Material("dissolve");

        switch (change)
        {
            case "hidden":
                head.owner.GameObject.SetActive(false);
                break;
            case "half dissolved":
                head.owner.Material.SetFloat(Dissolve, 0.5f);
                break;
            default:
                head.owner.CastShadows = false;
                break;
        }

        // No frame is stepped between the change and these checks, so an update made only once per
        // frame would come too late.
        Assert.All(head.followers, r =>
        {
            // Hiding the owner must disable its followers; the other two changes leave them drawn,
            // and only then are shader, dissolve value and shadows compared.
            Assert.Equal(change != "hidden", r.Enabled);
            if (r.Enabled)
            {
                Assert.Equal("dissolve", r.Material.Shader);
                Assert.Equal(head.owner.Material.GetFloat(Dissolve), r.Material.GetFloat(Dissolve));
                Assert.Equal(head.owner.CastShadows, r.CastShadows);
            }
        });
        Assert.Equal(head.tint, head.owner.Material.Color);
    }

    /// <summary>
    /// Joins the active flags of the live parts, the ragdoll parts and the six human parts in a
    /// fixed order, such as "1,0,0", so two snapshots can be compared as strings. Materials and
    /// dissolve values are not included.
    /// </summary>
    private static string Snapshot(FightFixture f)
    {
        var parts = f.Player.animalParts.Concat(f.Player.animalParts_Ragdoll).SelectMany(a => a.parts)
            .Concat([f.Player.player_Head, f.Player.player_Hands, f.Player.player_Legs, f.Player.playerRagdoll_Head, f.Player.playerRagdoll_Hands, f.Player.playerRagdoll_Legs]);
        return string.Join(",", parts.Select(p => p.ActiveSelf ? "1" : "0"));
    }
}
