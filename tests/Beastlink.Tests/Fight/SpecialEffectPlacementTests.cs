using Beastlink.Scene.Art;

namespace Beastlink.Tests.Fight;

/// <summary>
/// The crocodile's bite closes on the enemy's head wherever the enemy stands, not at a fixed
/// place ahead of the fighter, and follows the head while it shows (a frame behind the head's
/// animation at most).
/// </summary>
public class SpecialEffectPlacementTests
{
    [Theory]
    [InlineData(0f)] // where the fight puts the enemy
    [InlineData(0.8f)] // knocked back along the street
    [InlineData(-0.6f)] // stepped in
    public void The_crocodile_bite_sits_on_the_enemys_head(float shift)
    {
        using var f = new FightFixture();
        var head = f.Enemy.character.GetComponent<Bones>()!._bones[Bones.Head];
        var bite = f.Player.characterHitEffect[(int)Animal.Crocodile];
        var enemy = f.Enemy.Transform;
        enemy.Position += new Vector3(shift, 0f, 0f);

        bite.SetActive(true);
        f.Harness.Step();
        Assert.True(Vector3.Distance(head.Position + FightEffectsArt.BiteOffset, bite.Transform.Position) < 0.05f, $"placed {bite.Transform.Position} away from the head {head.Position} as it shows");

        enemy.Position += new Vector3(0.5f, 0f, 0f);
        f.Harness.Step();
        Assert.True(Vector3.Distance(head.Position + FightEffectsArt.BiteOffset, bite.Transform.Position) < 0.05f, "left behind when the head moved");
        f.Harness.AssertNoFaults();
    }
}
