
namespace Beastlink.Tests.Fight;

/// <summary>In the whole scene the fighter's lunges run along the fight axis (world x), toward or away from the enemy.</summary>
public class FightAxisTests
{
    // The final strike's lunge: +1 toward the enemy for the giraffe and the crocodile, −1 back for the gorilla.
    [Theory]
    [InlineData(Animal.Giraffe, 1f)]
    [InlineData(Animal.Crocodile, 1f)]
    [InlineData(Animal.Gorilla, -1f)]
    public void A_final_lunge_moves_the_fighter_along_world_x_and_back(Animal animal, float distance)
    {
        using var f = new OutcomeScene();
        var player = f.Player.Transform;
        var home = player.Position;
        var toEnemy = MathF.Sign(f.Enemy.Transform.Position.X - home.X);
        var farthest = 0f;
        var offAxis = 0f;
        f.Player.attackCount = 1;
        f.Player.currentAnimal = animal;

        f.Player.PlayerAttack();
        var end = f.H.GameTime + 3.5;
        while (f.H.GameTime < end)
        {
            f.H.Step();
            var d = player.Position - home;
            farthest = MathF.Abs(d.X) > MathF.Abs(farthest) ? d.X : farthest;
            offAxis = MathF.Max(offAxis, MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z)));
        }

        Assert.Equal(1f, toEnemy);
        Assert.Equal(distance, farthest, 0.05f);
        Assert.Equal(0f, offAxis, 1e-3f);
        Assert.Equal(home.X, player.Position.X, 1e-3f);
        f.H.AssertNoFaults();
    }
}
