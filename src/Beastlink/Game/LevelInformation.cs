namespace Beastlink.Game;

/// <summary>One authored level design.</summary>
public sealed class LevelInformation : ISceneRecord
{
    public int player_HealthPoints = 20;
    public int playerKickPower = 2;
    public int totalEnemy = 2;
    public Animal[] currentEnemyAnimal = [];
    public int[] enemy_HealthPoints = [];
    public int[] enemyKickPower = [];
    public int[] enemyAttackCount = [];
    public int[] coinsGain = [];

    /// <summary>The dot templates of this level's board; a dot's kind is its index here.</summary>
    public GameObject[] dotPrefabs = [];

    public ISceneRecord CopyRecord() => (ISceneRecord)MemberwiseClone();
}
