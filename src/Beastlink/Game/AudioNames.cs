namespace Beastlink.Game;

/// <summary>Names of the sounds the host synthesises at start-up; an <see cref="AudioClip"/> refers to one by name.</summary>
public static class AudioNames
{
    public const string Punch = "punch";
    public const string Kick = "kick";
    public const string Whip = "whip";
    public const string Shockwave = "shockwave";
    public const string HeavyHit = "heavy_hit";
    public const string Transform = "transform";
    public const string Upgrade = "upgrade";
    public const string Confetti = "confetti";
    public const string LevelOver = "level_over";
    public const string Coins = "coins";
    public const string DealAgain = "deal_again";

    /// <summary>Every name the host provides.</summary>
    public static readonly string[] All = [Punch, Kick, Whip, Shockwave, HeavyHit, Transform, Upgrade, Confetti, LevelOver, Coins, DealAgain];
}
