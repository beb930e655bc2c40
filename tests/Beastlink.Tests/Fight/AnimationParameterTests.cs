/*
 * Checks how animation numbers turn into animator flags for the fighter and the enemy, and which
 * body parts the enemy shows. The flag tests preset the flags from a string of 0s and 1s, call
 * SetAnimation, then read them back through State in the same order. Flags a number does not touch
 * must keep their preset value, which is why the rows start from different patterns.
 */
namespace Beastlink.Tests.Fight;

public class AnimationParameterTests
{
    /// <summary>
    /// The order matters: position i here matches character i of the before and after strings in
    /// the rows.
    /// </summary>
    private static readonly string[] PlayerBools = ["Idle", "Walk", "PowerUp", "Attack", "GetHit", "SpecialAttack"];
    private static readonly string[] EnemyBools = ["Idle", "Walk", "GetHit", "Attack", "SpecialGetHit"];

    private static string State(Animator a, string[] names) => string.Concat(names.Select(n => a.GetBool(n) ? "1" : "0"));

    // Flags in the order Idle, Walk, PowerUp, Attack, GetHit, SpecialAttack.
    [Theory]
    [InlineData(0, "000000", "100000")]
    [InlineData(0, "111111", "100000")]
    [InlineData(1, "100000", "010000")]
    [InlineData(1, "111111", "011111")]
    [InlineData(2, "100000", "001000")]
    [InlineData(3, "001000", "001100")]
    [InlineData(4, "100100", "000110")]
    [InlineData(5, "100000", "000001")]
    [InlineData(7, "101010", "101010")]
    [InlineData(-1, "010101", "010101")]
    public void The_fighters_set_animation_sets_only_its_row_of_flags(int value, string before, string after)
    {
        using var f = new FightFixture();
        var anim = f.Player.anim;
        for (var i = 0; i < PlayerBools.Length; i++)
        {
            anim.SetBool(PlayerBools[i], before[i] == '1');
        }
        // Value 3 turns 001000 into 001100: Attack is set and PowerUp stays on. From all ones,
        // value 1 clears Idle alone. Values without a row, such as 7 and −1, change nothing.
        f.Player.SetAnimation(value);
        Assert.Equal(after, State(anim, PlayerBools));
    }

    [Theory]
    [InlineData(Animal.Gorilla, 2, "SetAnimation2 Gorilla")]
    [InlineData(Animal.Elephant, 0, "SetAnimation0 Elephant")]
    [InlineData(Animal.None, 7, "SetAnimation7 None")]
    [InlineData(Animal.Crocodile, -3, "SetAnimation-3 Crocodile")]
    public void The_fighters_set_animation_logs_the_value_and_the_form(Animal animal, int value, string line)
    {
        using var f = new FightFixture();
        f.Player.currentAnimal = animal;
        f.Player.SetAnimation(value);
        // The line is written even for numbers that set no flags, such as 7 and −3, and it must be
        // the newest entry.
        Assert.Equal(line, f.World.Log.Entries[^1].Text);
    }

    // Flags in the order Idle, Walk, GetHit, Attack, SpecialGetHit.
    [Theory]
    [InlineData(0, "11111", "10000")]
    [InlineData(1, "10000", "01000")]
    [InlineData(2, "10010", "00110")]
    [InlineData(3, "10100", "00110")]
    [InlineData(4, "10000", "00001")]
    [InlineData(5, "10101", "10101")]
    public void The_enemys_set_animation_sets_only_its_row_of_flags(int value, string before, string after)
    {
        using var f = new FightFixture();
        var anim = f.Enemy.anim;
        for (var i = 0; i < EnemyBools.Length; i++)
        {
            anim.SetBool(EnemyBools[i], before[i] == '1');
        }
        // Counted before the call because, unlike the fighter's, the enemy's SetAnimation must add
        // nothing to the log.
        var lines = f.World.Log.Entries.Count;
        f.Enemy.SetAnimation(value);
        Assert.Equal(after, State(anim, EnemyBools));
        Assert.Equal(lines, f.World.Log.Entries.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Enemy_set_animal_parts_hides_every_part_first_then_shows_only_the_current_enemys_form(int enemyIndex)
    {
        using var f = new FightFixture();
        var e = f.Enemy;
        // Switching on all the parts first means that a part found hidden afterwards was hidden by
        // the call.
        foreach (var p in e.allParts.Concat(e.allParts_Ragdoll))
        {
            p.SetActive(true);
        }
        f.Gm.currentEnemy = enemyIndex;
        var animal = f.Gm.currentLevel.currentEnemyAnimal[enemyIndex];

        e.SetAnimalParts();

        // One set covers the living body and the ragdoll, since both must change to the same
        // animal.
        var shown = e.animalParts[(int)animal].parts.Concat(e.animalParts_Ragdoll[(int)animal].parts).ToHashSet();
        Assert.All(e.allParts.Concat(e.allParts_Ragdoll), p => Assert.Equal(shown.Contains(p), p.ActiveSelf));
        // Without this check, an animal with no parts would pass by having everything hidden.
        Assert.NotEmpty(shown);
        // At once: no part is under a dissolve.
        Assert.All(shown, p => Assert.True(p.GetComponent<Renderer>() is not { } r || r.Material.Shader != "dissolve", p.Name));
    }
}
