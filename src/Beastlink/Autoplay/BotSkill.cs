namespace Beastlink.Autoplay;

/// <summary>
/// How well the autoplay bot plays, modelled on people rather than on a solver. Every skill plays
/// through the same pointer frames and draws its choices from the run's seed, so a seed and a
/// skill always give the same game.
/// </summary>
public enum BotSkill
{
    /// <summary>
    /// A new or distracted player: thinks for one to two seconds before each move, means to drag 3
    /// to 5 dots and takes the first path that long it finds by following neighbours from a dot,
    /// else the longest it tried (so it misses long chains), skips the
    /// upgrade screen on a fifth of its visits and otherwise buys one upgrade, on a quarter of them
    /// the other kind than a good player would.
    /// </summary>
    Casual,

    /// <summary>
    /// A player who knows the game: thinks for half a second to a second, looks for a long path but sees
    /// chains of at most 6 dots and gives up looking after a short search, and buys one upgrade
    /// per visit, the cheaper kind first (health and damage in turn when they cost the same).
    /// </summary>
    Good,

    /// <summary>
    /// A strong player: plays a longest path after a fifth of a second and buys one affordable
    /// upgrade per visit, health and damage in turn.
    /// </summary>
    Best,
}

/// <summary>The skills' names on the command line and in the balance report.</summary>
public static class BotSkills
{
    /// <summary>The skill plain autoplay plays with.</summary>
    public const BotSkill Default = BotSkill.Best;

    /// <summary>"casual", "good", "best".</summary>
    public static string Name(this BotSkill skill) => skill switch
    {
        BotSkill.Casual => "casual",
        BotSkill.Good => "good",
        _ => "best",
    };

    public static bool TryParse(string text, out BotSkill skill)
    {
        foreach (var candidate in Enum.GetValues<BotSkill>())
        {
            if (string.Equals(candidate.Name(), text, StringComparison.Ordinal))
            {
                skill = candidate;
                return true;
            }
        }
        skill = Default;
        return false;
    }

    /// <summary>"casual|good|best", for messages and help.</summary>
    public static string Names => string.Join("|", Enum.GetValues<BotSkill>().Select(s => s.Name()));
}
