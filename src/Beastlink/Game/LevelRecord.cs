namespace Beastlink.Game;

/// <summary>
/// One level of the authored table as read from the data file. The dot kinds are named by
/// animal; the scene turns them into the dot templates of <see cref="LevelInformation.dotPrefabs"/>.
/// </summary>
public sealed record LevelRecord
{
    public int PlayerHealthPoints { get; init; } = 20;

    public int PlayerKickPower { get; init; } = 2;

    public int TotalEnemy { get; init; } = 2;

    public Animal[] CurrentEnemyAnimal { get; init; } = [];

    public int[] EnemyHealthPoints { get; init; } = [];

    public int[] EnemyKickPower { get; init; } = [];

    public int[] EnemyAttackCount { get; init; } = [];

    public int[] CoinsGain { get; init; } = [];

    /// <summary>The animal of each dot kind, in kind order.</summary>
    public Animal[] Dots { get; init; } = [];

    /// <summary>The scene's record, with each dot kind's template looked up by its animal.</summary>
    public LevelInformation ToLevelInformation(Func<Animal, GameObject> dotTemplate) => new()
    {
        player_HealthPoints = PlayerHealthPoints,
        playerKickPower = PlayerKickPower,
        totalEnemy = TotalEnemy,
        currentEnemyAnimal = (Animal[])CurrentEnemyAnimal.Clone(),
        enemy_HealthPoints = (int[])EnemyHealthPoints.Clone(),
        enemyKickPower = (int[])EnemyKickPower.Clone(),
        enemyAttackCount = (int[])EnemyAttackCount.Clone(),
        coinsGain = (int[])CoinsGain.Clone(),
        dotPrefabs = Array.ConvertAll(Dots, a => dotTemplate(a)),
    };
}
