namespace Beastlink.Engine;

/// <summary>
/// A background sound that repeats without a seam on a named channel (music, ambience). Loops are
/// mixed apart from the <see cref="AudioSource"/>s, so they never cut a sound effect off. On each
/// channel the loop asked for last plays; asking for the clip a channel already plays carries it
/// on, so a scene rebuilt around the same music does not restart it. The host fades from one clip
/// to the next; with no audio device nothing is heard and nothing fails.
/// </summary>
public sealed class AudioLoop : Component
{
    /// <summary>The channel this loop plays on; one clip at a time per channel.</summary>
    public string Channel { get; set; } = "music";

    /// <summary>Loudness relative to the sound effects, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The clip asked for, or null when the channel should fall silent.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>Counts requests; the host looks again when it changes.</summary>
    public int Version { get; private set; }

    public void Play(AudioClip clip)
    {
        Clip = clip;
        Version++;
    }

    public void Stop()
    {
        Clip = null;
        Version++;
    }
}
