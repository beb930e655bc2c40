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

    // Loops for the music and ambience channels.
    public const string FightMusic = "music_fight";
    public const string CalmMusic = "music_calm";
    public const string StreetAmbience = "ambience_street";

    /// <summary>Every loop the host provides.</summary>
    public static readonly string[] Loops = [FightMusic, CalmMusic, StreetAmbience];

    /// <summary>Every sound effect the host provides.</summary>
    public static readonly string[] All = [Punch, Kick, Whip, Shockwave, HeavyHit, Transform, Upgrade, Confetti, LevelOver, Coins, DealAgain];
}
