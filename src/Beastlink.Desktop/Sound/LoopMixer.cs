namespace Beastlink.Desktop;

/// <summary>
/// Mixes the loop channels (music, ambience) into one mono stream at <see cref="Synth.SampleRate"/>.
/// Each channel plays one clip round and round; a new clip fades in over <see cref="FadeSeconds"/>
/// while the old one fades out, and asking for the clip already playing changes nothing, so it
/// carries on where it is. A channel's level (its volume setting) fades to a new value, and a
/// channel at level 0 keeps its place. No raylib here:
/// the host copies <see cref="Mix"/>'s samples into an audio stream.
/// </summary>
internal sealed class LoopMixer
{
    public const float FadeSeconds = 0.8f;

    private const float Step = 1f / (FadeSeconds * Synth.SampleRate);

    private readonly IReadOnlyDictionary<string, float[]> _clips;
    private readonly Dictionary<string, Channel> _channels = new(StringComparer.Ordinal);
    private readonly Action<string> _report;
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);

    /// <param name="clips">The loops by clip name.</param>
    /// <param name="report">Told once about each clip name it does not know.</param>
    public LoopMixer(IReadOnlyDictionary<string, float[]> clips, Action<string> report)
    {
        _clips = clips;
        _report = report;
    }

    /// <summary>Plays <paramref name="clip"/> (null: silence) on <paramref name="channel"/> at <paramref name="volume"/>.</summary>
    public void Play(string channel, string? clip, float volume)
    {
        var c = ChannelOf(channel);
        c.Volume = Math.Clamp(volume, 0f, 1f);
        if (clip == c.Current?.Name)
        {
            return;
        }
        float[]? samples = null;
        if (clip is not null && !_clips.TryGetValue(clip, out samples))
        {
            if (_unknownReported.Add(clip))
            {
                _report($"audio: no loop named '{clip}'");
            }
        }
        // The one fading out already is dropped: at most two voices a channel.
        c.Leaving = c.Current;
        c.Current = samples is null ? null : new Voice(clip!, samples);
    }

    /// <summary>A channel's level from silent (0) to full (1), reached by a fade; at 0 it remembers its clip.</summary>
    public void SetLevel(string channel, float level) => ChannelOf(channel).Level = Math.Clamp(level, 0f, 1f);

    /// <summary>The clip a channel plays (or fades in), or null.</summary>
    public string? Playing(string channel) => _channels.TryGetValue(channel, out var c) ? c.Current?.Name : null;

    /// <summary>Writes the next <paramref name="output"/>.Length samples of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var c in _channels.Values)
        {
            for (var i = 0; i < output.Length; i++)
            {
                c.Gate = Toward(c.Gate, c.Level);
                var sum = 0f;
                if (c.Current is { } current)
                {
                    current.Gain = Toward(current.Gain, 1f);
                    sum += current.Next() * current.Gain;
                }
                if (c.Leaving is { } leaving)
                {
                    leaving.Gain = Toward(leaving.Gain, 0f);
                    sum += leaving.Next() * leaving.Gain;
                    if (leaving.Gain <= 0f)
                    {
                        c.Leaving = null;
                    }
                }
                output[i] += sum * c.Volume * c.Gate;
            }
        }
        foreach (ref var v in output)
        {
            v = Math.Clamp(v, -1f, 1f);
        }
    }

    private static float Toward(float value, float target) =>
        value < target ? MathF.Min(target, value + Step) : MathF.Max(target, value - Step);

    private Channel ChannelOf(string name)
    {
        if (!_channels.TryGetValue(name, out var c))
        {
            c = new Channel();
            _channels[name] = c;
        }
        return c;
    }

    private sealed class Channel
    {
        public Voice? Current;
        public Voice? Leaving;
        public float Volume = 1f;
        public float Level = 1f;
        public float Gate = 1f;
    }

    private sealed class Voice(string name, float[] samples)
    {
        public readonly string Name = name;
        public float Gain;
        private int _position;

        public float Next()
        {
            var v = samples[_position];
            _position = _position + 1 == samples.Length ? 0 : _position + 1;
            return v;
        }
    }
}
