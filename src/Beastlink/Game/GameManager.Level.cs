using System.Globalization;

namespace Beastlink.Game;

// Level table and saved progress: SetLevel at scene start and the level advance of Next.
public sealed partial class GameManager
{
    /// <summary>Fills the level state from the stored settings and the level table.</summary>
    public void SetLevel()
    {
        if (!Settings.HasKey("TutorialDone"))
        {
            Settings.SetFloat("TutorialDone", 0f);
        }
        if (!Settings.HasKey("healthUpgradeLevel"))
        {
            Settings.SetString("healthUpgradeLevel", "0");
        }
        healthUpgradeLevel = ParseStored("healthUpgradeLevel", "0");
        if (!Settings.HasKey("damageUpgradeLevel"))
        {
            Settings.SetString("damageUpgradeLevel", "0");
        }
        damageUpgradeLevel = ParseStored("damageUpgradeLevel", "0");
        healthUpgradeLevel = RepairNegative("healthUpgradeLevel", healthUpgradeLevel);
        damageUpgradeLevel = RepairNegative("damageUpgradeLevel", damageUpgradeLevel);
        if (!Settings.HasKey("Coins"))
        {
            Settings.SetString("Coins", "250");
        }
        coinsCollected = ParseStored("Coins", "250");
        CoinsDue = coinsCollected;
        if (!Settings.HasKey("LevelNumber"))
        {
            Settings.SetInt("LevelNumber", 0);
            // A first launch has neither key; a save whose "LevelNumber" was damaged keeps its level counter.
            if (!Settings.HasKey("LevelID"))
            {
                Settings.SetInt("LevelID", 0);
            }
        }
        levelNumber = Settings.GetInt("LevelNumber");
        level = Settings.GetInt("LevelID");
        RepairLevelNumber();
        TranslatedText.Say(levelBar_Text, texts.Current, "hud.level", Digits(Saturating.Add(level, 1)));

        currentLevel = levelManager.levelInformation[levelNumber];
        player_HealthPoints = currentLevel.player_HealthPoints;
        playerKickPower = currentLevel.playerKickPower;
        currentEnemyAnimal = currentLevel.currentEnemyAnimal;
        enemy_HealthPoints = Saturating.Multiply(baseValue, currentLevel.enemy_HealthPoints[currentEnemy]);
        enemyKickPower = currentLevel.enemyKickPower[currentEnemy];
        coinsGain = currentLevel.coinsGain;
        totalEnemy = currentLevel.totalEnemy;
        enemyAttackCount = currentLevel.enemyAttackCount[currentEnemy];
        boardController.dotPrefabs = currentLevel.dotPrefabs;
        player_HealthPointsBase = player_HealthPoints;
        enemy_HealthPointsBase = enemy_HealthPoints;
        enemy.SetAnimalParts();
        for (var i = 0; i < totalEnemy; i++)
        {
            enemy_Tags[i].GameObject.SetActive(true);
        }
    }

    /// <summary>Advances the level counter and the record, saves both and reloads the scene.</summary>
    public void NextButtonClicked()
    {
        level = Saturating.Add(level, 1);
        Settings.SetInt("LevelID", level);
        Settings.Save();
        if (level < maxLevels)
        {
            levelNumber++;
        }
        else
        {
            // Never the record just played, so a player past the table meets a new fight each time.
            int pick;
            do
            {
                pick = Random.Range(0, maxLevels);
            }
            while (pick == Settings.GetInt("LevelNumber"));
            levelNumber = pick;
        }
        Settings.SetInt("LevelNumber", levelNumber);
        World.LoadScene(0);
    }

    /// <summary>
    /// A stored decimal text as an integer. The game only ever writes whole numbers there, but a
    /// save edited by hand (or damaged) may hold anything: such a value is reported once and
    /// replaced by its first-launch value, so the scene still starts and the rest of the progress
    /// is kept.
    /// </summary>
    private int ParseStored(string key, string firstLaunchValue)
    {
        var text = Settings.GetString(key, "");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        Log.Write($"Saved \"{key}\" is not a whole number (\"{text}\"); using {firstLaunchValue}.");
        Settings.SetString(key, firstLaunchValue);
        return int.Parse(firstLaunchValue, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Upgrade levels only ever count up from 0; a negative one (a damaged or hand-edited save)
    /// would take strikes and health below zero, so it is reported and read as 0.
    /// </summary>
    private int RepairNegative(string key, int value)
    {
        if (value >= 0)
        {
            return value;
        }
        Log.Write($"Saved \"{key}\" is negative ({Digits(value)}); using 0.");
        Settings.SetString(key, "0");
        return 0;
    }

    /// <summary>
    /// A saved record index outside the level table (a save from a longer table, or damaged) would
    /// stop the scene start; it is reported and the first record is played instead.
    /// </summary>
    private void RepairLevelNumber()
    {
        var count = levelManager.levelInformation.Length;
        if (levelNumber >= 0 && levelNumber < count)
        {
            return;
        }
        Log.Write($"Saved \"LevelNumber\" {Digits(levelNumber)} is outside the level table of {Digits(count)} records; playing record 0.");
        levelNumber = 0;
        Settings.SetInt("LevelNumber", 0);
    }

    /// <summary>An integer as the game shows and stores it: plain decimal digits.</summary>
    internal static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole coin amount (held as a double) as decimal text without fraction digits.</summary>
    internal static string Digits(double value) => value.ToString("0", CultureInfo.InvariantCulture);
}
