using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Plays the world's <see cref="AudioLoop"/>s through one raylib audio stream of its own, apart
/// from the sound effects: each frame it hands the loops' requests to a <see cref="LoopMixer"/>
/// and refills whichever half of the stream's buffer has been played. The loops are synthesised on
/// a worker at start-up; until they are ready the stream stays quiet.
/// </summary>
internal sealed class LoopPlayback : IDisposable
{
    public const string MusicChannel = "music";

    /// <summary>Samples a refill writes: 4096 at 22 050 Hz is 0.19 s, so a slow frame never starves it.</summary>
    private const int BufferFrames = 4096;

    private readonly Task<Dictionary<string, float[]>> _synthesis;
    private readonly EngineLog _log;
    private readonly Dictionary<AudioLoop, int> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, AudioLoop> _owners = new(StringComparer.Ordinal);
    private readonly List<AudioLoop> _gone = new();
    private readonly List<string> _silenced = new();
    private readonly Dictionary<string, int> _orphaned = new(StringComparer.Ordinal);
    private readonly float[] _buffer = new float[BufferFrames];
    private LoopMixer? _mixer;
    private AudioStream _stream;
    private float _musicLevel = 1f;
    private float _streetLevel = 1f;

    public LoopPlayback(EngineLog log, IReadOnlyDictionary<string, Func<float[]>> loops)
    {
        _log = log;
        _synthesis = Task.Run(() => loops.ToDictionary(p => p.Key, p => p.Value(), StringComparer.Ordinal));
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(Synth.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    /// <summary>The music's level, 0 to 1; a change fades rather than cuts.</summary>
    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            _musicLevel = value;
            _mixer?.SetLevel(MusicChannel, value);
        }
    }

    /// <summary>The level of every other channel (the street's ambience), which goes with the sound effects.</summary>
    public float StreetLevel
    {
        get => _streetLevel;
        set
        {
            _streetLevel = value;
            ApplyStreetLevel();
        }
    }

    private void ApplyStreetLevel()
    {
        foreach (var channel in _owners.Keys)
        {
            if (channel != MusicChannel)
            {
                _mixer?.SetLevel(channel, _streetLevel);
            }
        }
    }

    public unsafe void Update(World world)
    {
        if (_mixer is null)
        {
            if (!_synthesis.IsCompleted)
            {
                return;
            }
#pragma warning disable RS0030 // completed: no wait
            _mixer = new LoopMixer(_synthesis.Result, _log.Write);
#pragma warning restore RS0030
            _mixer.SetLevel(MusicChannel, _musicLevel);
            Raylib.PlayAudioStream(_stream);
        }
        Follow(world);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_buffer);
            fixed (float* samples = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
            }
        }
    }

    /// <summary>Frames a channel keeps playing after its loop is destroyed: a reloaded scene asks again for its music within them.</summary>
    private const int OrphanFrames = 3;

    /// <summary>
    /// The newest request on each channel wins; a channel whose loop is gone (and not replaced
    /// within <see cref="OrphanFrames"/>, as a scene reload replaces it) falls silent.
    /// </summary>
    private void Follow(World world)
    {
        foreach (var loop in world.ComponentRegistry.Of<AudioLoop>())
        {
            if (loop.GameObject.IsDestroyed)
            {
                continue;
            }
            if (!_seen.TryGetValue(loop, out var version) || version != loop.Version)
            {
                _seen[loop] = loop.Version;
                _owners[loop.Channel] = loop;
                _mixer!.Play(loop.Channel, loop.Clip?.Name, loop.Volume);
                _mixer.SetLevel(loop.Channel, loop.Channel == MusicChannel ? _musicLevel : _streetLevel);
            }
        }
        _gone.Clear();
        foreach (var loop in _seen.Keys)
        {
            if (loop.GameObject.IsDestroyed)
            {
                _gone.Add(loop);
            }
        }
        foreach (var loop in _gone)
        {
            _seen.Remove(loop);
        }
        _silenced.Clear();
        foreach (var (channel, owner) in _owners)
        {
            if (!owner.GameObject.IsDestroyed)
            {
                _orphaned.Remove(channel);
            }
            else if ((_orphaned[channel] = _orphaned.GetValueOrDefault(channel) + 1) > OrphanFrames)
            {
                _silenced.Add(channel);
            }
        }
        foreach (var channel in _silenced)
        {
            _owners.Remove(channel);
            _orphaned.Remove(channel);
            _mixer!.Play(channel, null, 0f);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }
}
