namespace Beastlink.Tests.Fight;

/// <summary>A fallen fighter comes to rest where the fight camera shows it whole, at every screen shape.</summary>
public sealed class RagdollFramingTests
{
    /// <summary>
    /// Screens are the game's own area (a wider window shows a 9:16 column). 9:16 and the tallest
    /// shape before the wider tall-phone view (about 9:17) show the least of the street's width.
    /// </summary>
    public enum Fallen
    {
        Enemy,
        Fighter,
    }

    [Theory]
    [InlineData(Fallen.Enemy, 540, 960, Animal.Gorilla)]
    [InlineData(Fallen.Enemy, 1080, 1920, Animal.Elephant)]
    [InlineData(Fallen.Enemy, 540, 1025, Animal.Gorilla)]
    [InlineData(Fallen.Enemy, 540, 1025, Animal.Crocodile)]
    [InlineData(Fallen.Enemy, 540, 1170, Animal.Giraffe)]
    [InlineData(Fallen.Enemy, 720, 1600, Animal.Spider)]
    [InlineData(Fallen.Fighter, 540, 960, Animal.Gorilla)]
    [InlineData(Fallen.Fighter, 540, 1025, Animal.Elephant)]
    [InlineData(Fallen.Fighter, 540, 1025, Animal.Giraffe)]
    [InlineData(Fallen.Fighter, 540, 1170, Animal.Crocodile)]
    [InlineData(Fallen.Fighter, 1080, 1920, Animal.Spider)]
    public void A_fallen_fighter_rests_inside_the_fight_view(Fallen who, int width, int height, Animal form)
    {
        using var f = new OutcomeScene(screenWidth: width, screenHeight: height);
        if (who == Fallen.Enemy)
        {
            f.Gm.currentLevel.currentEnemyAnimal[f.Gm.currentEnemy] = form;
            f.Enemy.SetAnimalParts();
            f.PrepareEnemyDefeat(enemiesLeft: 2);
            f.Player.EnemyDead();
            // Lying still before the next enemy is called at 1.5 game seconds.
            f.H.RunFor(1.45);
        }
        else
        {
            f.Player.currentAnimal = form;
            f.Player.SetAnimalParts();
            f.H.RunFor(1.0);
            f.Player.PlayerDead();
            f.H.RunFor(3.0);
        }

        AssertInside(f, who == Fallen.Enemy ? f.Enemy.enemyRagdoll : f.Player.playerRagdoll, width);
    }

    /// <summary>
    /// At 1.5 game seconds the next enemy is called: its root jumps ahead to the next block and
    /// its parts are swapped for the next animal's. The fallen body keeps its pose and form until
    /// then and is gone from that frame on, never seen taking the next enemy's form.
    /// </summary>
    [Fact]
    public void The_fallen_enemy_lies_still_in_its_own_form_until_the_next_enemy_is_called()
    {
        using var f = new OutcomeScene(screenWidth: 540, screenHeight: 960);
        f.PrepareEnemyDefeat(enemiesLeft: 2);
        var ragdoll = f.Enemy.enemyRagdoll;
        var bones = ragdoll.GetComponent<Bones>()!._bones;
        var form = f.Gm.currentLevel.currentEnemyAnimal[f.Gm.currentEnemy];
        var formParts = f.Enemy.animalParts_Ragdoll[(int)form].parts;

        f.Player.EnemyDead();
        f.H.RunFor(1.2);
        var last = bones.Select(b => b.Position).ToArray();
        var calledAt = -1.0;
        var start = f.H.GameTime;
        while (f.H.GameTime - start < 0.9)
        {
            var enemy = f.Gm.currentEnemy;
            f.H.Step();
            if (f.Gm.currentEnemy != enemy && calledAt < 0)
            {
                calledAt = f.H.GameTime;
            }
            if (calledAt >= 0)
            {
                Assert.False(ragdoll.ActiveInHierarchy, "the fallen enemy shows after the next one was called");
                continue;
            }
            Assert.True(ragdoll.ActiveInHierarchy);
            Assert.All(formParts, p => Assert.True(p.ActiveSelf));
            for (var i = 0; i < bones.Length; i++)
            {
                Assert.True(Vector3.Distance(last[i], bones[i].Position) < 0.05f, $"bone {i} went from {last[i]} to {bones[i].Position}");
                last[i] = bones[i].Position;
            }
        }
        Assert.True(calledAt > 0, "the next enemy was never called");
        f.H.AssertNoFaults();
    }

    private static void AssertInside(OutcomeScene f, GameObject ragdoll, int width)
    {
        f.H.AssertNoFaults();
        var (min, max) = ShownExtent.OnScreen(ragdoll, f.Gm.secondCam);
        // A small margin: a head touching the edge reads as cut.
        var margin = 0.01f * width;
        Assert.True(min.X >= margin && max.X <= width - margin,
            $"the ragdoll spans x {min.X:F0} to {max.X:F0} on a screen {width} wide");
    }
}
