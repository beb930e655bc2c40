using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Turns the world's audio sources into sound. A source plays its clip when its play count changes
/// (cutting off its previous sound: one sound at a time per source) and stops when its stop count
/// changes. Each source gets its own alias of a clip, so two sources can play the same clip at
/// once. With no audio device everything here is skipped after one log line.
/// </summary>
internal sealed class AudioPlayback : IDisposable
{
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by object identity, so two sources never share a state even if they compare equal.
    /// </summary>
    private readonly Dictionary<AudioSource, SourceState> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    private readonly LoopPlayback? _loops;

    /// <param name="sounds">The game's sounds by clip name, synthesised here once.</param>
    /// <param name="loops">The game's music and ambience loops by clip name, synthesised on a worker.</param>
    private AudioPlayback(EngineLog log, bool muted, IReadOnlyDictionary<string, Func<float[]>> sounds,
        IReadOnlyDictionary<string, Func<float[]>>? loops)
    {
        _log = log;
        QuietNativeOutput.Run(Raylib.InitAudioDevice);
        IsReady = Raylib.IsAudioDeviceReady();
        // Also without a device: M and the saved preference toggle from what the player chose.
        Muted = muted;
        if (!IsReady)
        {
            return;
        }
        foreach (var (name, recipe) in sounds)
        {
            var wav = WavEncoder.Encode(recipe(), Synth.SampleRate);
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            _clips[name] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        _loops = loops is { Count: > 0 } ? new LoopPlayback(log, loops) : null;
    }

    /// <summary>
    /// Opens the device and synthesises the sounds on a worker: neither needs the window, and
    /// on the game thread they would hold the first frame up. The outcome goes into the log when the
    /// game thread takes the result (<see cref="SayDevice"/>), so the log's order stays the same.
    /// </summary>
    public static Task<AudioPlayback> OpenInBackground(EngineLog log, bool muted, IReadOnlyDictionary<string, Func<float[]>> sounds,
        IReadOnlyDictionary<string, Func<float[]>>? loops = null) =>
        Task.Run(() => new AudioPlayback(log, muted, sounds, loops));

    /// <summary>Says in the log whether a device was found.</summary>
    public void SayDevice()
    {
        if (IsReady)
        {
            _log.Write("audio: playing on the default device");
        }
        else
        {
            _log.Warn("audio: no audio device found; playing silent");
        }
    }

    /// <summary>The music's level, 0 to 1 (the "music" volume preference, set in the window loop). Muted silences all.</summary>
    public float MusicLevel
    {
        get;
        set
        {
            field = value;
            if (_loops is not null)
            {
                _loops.MusicLevel = value;
            }
        }
    } = 1f;

    /// <summary>The sound effects' and the street ambience's level, 0 to 1 (the "sound" volume preference); it applies from the next sound on.</summary>
    public float SoundLevel
    {
        get;
        set
        {
            field = value;
            if (_loops is not null)
            {
                _loops.StreetLevel = value;
            }
        }
    } = 1f;

    public bool IsReady { get; }

    public bool Muted
    {
        get;
        set
        {
            // The value is stored even without a device; only the master volume call needs one.
            field = value;
            if (IsReady)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    /// <summary>Starts and stops sounds for what the sources asked this frame.</summary>
    public void Update(World world)
    {
        if (!IsReady)
        {
            return;
        }
        _loops?.Update(world);
        foreach (var source in world.ComponentRegistry.Of<AudioSource>())
        {
            if (source.GameObject.IsDestroyed)
            {
                continue;
            }
            if (!_sources.TryGetValue(source, out var state))
            {
                state = new SourceState();
                _sources[source] = state;
            }
            if (source.StopVersion != state.StopVersion)
            {
                state.StopVersion = source.StopVersion;
                state.StopCurrent();
            }
            if (source.PlayVersion != state.PlayVersion)
            {
                state.PlayVersion = source.PlayVersion;
                Play(source, state);
            }
        }
        ForgetDestroyed();
    }

    private void Play(AudioSource source, SourceState state)
    {
        state.StopCurrent();
        var clip = source.LastPlayed;
        if (clip is null)
        {
            return;
        }
        if (!state.Aliases.TryGetValue(clip.Name, out var alias))
        {
            if (!_clips.TryGetValue(clip.Name, out var sound))
            {
                if (_unknownReported.Add(clip.Name))
                {
                    _log.Warn($"audio: no sound named '{clip.Name}'");
                }
                return;
            }
            alias = Raylib.LoadSoundAlias(sound);
            state.Aliases[clip.Name] = alias;
        }
        Raylib.SetSoundVolume(alias, Math.Clamp(source.Volume * SoundLevel, 0f, 1f));
        Raylib.PlaySound(alias);
        state.Current = alias;
    }

    private void ForgetDestroyed()
    {
        _gone.Clear();
        foreach (var (source, state) in _sources)
        {
            if (source.GameObject.IsDestroyed)
            {
                state.StopCurrent();
                foreach (var alias in state.Aliases.Values)
                {
                    Raylib.UnloadSoundAlias(alias);
                }
                _gone.Add(source);
            }
        }
        // Entries are removed after the loop above, so the dictionary is not changed while being
        // enumerated.
        foreach (var source in _gone)
        {
            _sources.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }
        foreach (var state in _sources.Values)
        {
            foreach (var alias in state.Aliases.Values)
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _loops?.Dispose();
        Raylib.CloseAudioDevice();
    }

    private sealed class SourceState
    {
        public int PlayVersion;
        public int StopVersion;
        /// <summary>
        /// Stays set when a clip runs out by itself; StopCurrent is what clears it.
        /// </summary>
        public Sound? Current;
        public readonly Dictionary<string, Sound> Aliases = new(StringComparer.Ordinal);

        public void StopCurrent()
        {
            if (Current is { } sound)
            {
                Raylib.StopSound(sound);
                Current = null;
            }
        }
    }
}
