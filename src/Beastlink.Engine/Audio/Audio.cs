namespace Beastlink.Engine;

/// <summary>A sound known by name; the host synthesises the sounds at start-up.</summary>
public sealed class AudioClip(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>
/// One sound at a time: <see cref="Play"/> starts the clip, cutting off whatever played before.
/// The host turns requests into sound; with no audio device nothing is heard and nothing fails.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Counts Play calls; the host starts the clip when it sees the number change.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>Counts Stop calls; the host stops the sound when it sees the number change.</summary>
    public int StopVersion { get; private set; }

    /// <summary>The clip of the last Play, or null.</summary>
    public AudioClip? LastPlayed { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        PlayVersion++;
        LastPlayed = Clip;
        World.OnSoundPlayed(this, Clip);
    }

    public void Stop() => StopVersion++;
}
