namespace Beastlink.Engine;

public sealed partial class World
{
    private readonly Dictionary<Type, object> _sessions = new();

    /// <summary>
    /// The world's one <typeparamref name="T"/>: state a game keeps beyond any scene object (the
    /// controllers it publishes, counters that outlive a scene reload). Made on first use, kept for
    /// the world's life, never shared with another world.
    /// </summary>
    public T Session<T>() where T : class, new()
    {
        if (_sessions.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var made = new T();
        _sessions.Add(typeof(T), made);
        return made;
    }

    /// <summary>Raised on every <see cref="AudioSource.Play"/> of this world (tests listen for the sounds of a timeline).</summary>
    public event Action<AudioSource, AudioClip>? SoundPlayed;

    internal void OnSoundPlayed(AudioSource source, AudioClip clip) => SoundPlayed?.Invoke(source, clip);
}
