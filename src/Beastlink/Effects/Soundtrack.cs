namespace Beastlink.Effects;

/// <summary>
/// The music and the street ambience under the fight, each on its own loop channel so the
/// fighter's one sound source is never cut off by them. The lively loop plays on the start screen
/// and in the fights; the calm one on the upgrade screen and under the win and loss screens, so
/// the level-over fanfare stands out and the next level's upgrade screen carries the same calm
/// loop on without a restart. The ambience never stops.
/// </summary>
public sealed class Soundtrack : GameBehaviour
{
    public const string MusicChannel = "music";
    public const string AmbienceChannel = "ambience";

    public AudioLoop music = null!;
    public AudioLoop ambience = null!;
    public AudioClip fight_Clip = new(AudioNames.FightMusic);
    public AudioClip calm_Clip = new(AudioNames.CalmMusic);
    public AudioClip street_Clip = new(AudioNames.StreetAmbience);

    // After the game manager's scene start (order −100), which loads the level counter.
    protected override void Start()
    {
        ambience.Play(street_Clip);
        // From the second level on the scene opens on the upgrade screen.
        if (Session.level > 0)
        {
            Calm();
        }
        else
        {
            Fight();
        }
    }

    /// <summary>The lively loop: the level has begun.</summary>
    public void Fight() => music.Play(fight_Clip);

    /// <summary>The calm loop: upgrades to choose, or the level is over.</summary>
    public void Calm() => music.Play(calm_Clip);
}
