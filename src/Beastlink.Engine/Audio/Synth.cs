namespace Beastlink.Engine;

/// <summary>
/// A tiny additive synthesiser for the game's sound effects: mono float samples in [−1, 1] at
/// <see cref="SampleRate"/>. Every voice is mixed into one buffer; <see cref="Finish"/> fades the
/// ends (no clicks) and normalises the peak. Deterministic: the noise has a fixed seed.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly float[] _buffer;
    private uint _noise = 0x9E3779B9u;

    public Synth(float seconds) => _buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public int Length => _buffer.Length;

    /// <summary>A tone gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> with a punchy envelope.</summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, float gain, Wave wave = Wave.Sine,
        float attack = 0.004f, float decayPower = 1.5f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var phase = 0.0;
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var t = (float)i / Math.Max(1, count - 1);
            var hz = fromHz * MathF.Pow(toHz / fromHz, t);
            if (vibratoDepth > 0f)
            {
                hz *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * i / SampleRate);
            }
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var s = wave switch
            {
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                // A softened square: rich but not harsh.
                Wave.Square => MathF.Tanh(MathF.Sin(MathF.Tau * p) * 4f),
                _ => MathF.Sin(MathF.Tau * p),
            };
            _buffer[first + i] += s * gain * Envelope(i, count, attack, decayPower);
        }
        return this;
    }

    /// <summary>Filtered noise: a one-pole low-pass from <paramref name="fromHz"/> to <paramref name="toHz"/>, optionally high-passed.</summary>
    public Synth Noise(float start, float duration, float fromHz, float toHz, float gain, float attack = 0.002f,
        float decayPower = 2f, float highPassHz = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var low = 0f;
        var previousLow = 0f;
        var high = 0f;
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var t = (float)i / Math.Max(1, count - 1);
            var cutoff = fromHz * MathF.Pow(toHz / fromHz, t);
            var k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            low += (NextNoise() - low) * k;
            var s = low;
            if (highPassHz > 0f)
            {
                var a = MathF.Exp(-MathF.Tau * highPassHz / SampleRate);
                high = a * (high + low - previousLow);
                s = high;
            }
            previousLow = low;
            _buffer[first + i] += s * gain * Envelope(i, count, attack, decayPower);
        }
        return this;
    }

    /// <summary>
    /// Filtered noise that swells in and out (a sin² envelope): a passing car, or, overlapped by
    /// half its length with its neighbours, a steady bed whose level never dips.
    /// </summary>
    public Synth Swell(float start, float duration, float fromHz, float toHz, float gain, float highPassHz = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var low = 0f;
        var lower = 0f;
        var previousLow = 0f;
        var high = 0f;
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var t = (float)i / Math.Max(1, count - 1);
            // Up to the far pitch at the middle and back, like a car going by.
            var cutoff = fromHz * MathF.Pow(toHz / fromHz, MathF.Sin(MathF.PI * t));
            var k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            // Two poles: a rumble, not a hiss.
            low += (NextNoise() - low) * k;
            lower += (low - lower) * k;
            var v = lower;
            if (highPassHz > 0f)
            {
                var a = MathF.Exp(-MathF.Tau * highPassHz / SampleRate);
                high = a * (high + lower - previousLow);
                v = high;
            }
            previousLow = lower;
            var e = MathF.Sin(MathF.PI * t);
            _buffer[first + i] += v * gain * e * e;
        }
        return this;
    }

    /// <summary>Soft saturation of everything mixed so far (weight for the heavy hits).</summary>
    public Synth Drive(float amount)
    {
        for (var i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] = MathF.Tanh(_buffer[i] * amount) / MathF.Tanh(amount);
        }
        return this;
    }

    /// <summary>Removes the mean, fades the first and last few milliseconds and scales the loudest sample to <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        var fade = Math.Min(_buffer.Length / 2, SampleRate / 200); // 5 ms
        float Ramp(int i) => Math.Min(1f, Math.Min(i, _buffer.Length - 1 - i) / (float)Math.Max(1, fade));
        for (var i = 0; i < fade; i++)
        {
            var g = (float)i / fade;
            _buffer[i] *= g;
            _buffer[^(i + 1)] *= g;
        }
        // Then take out any DC (a lopsided wave wastes headroom and thumps when it starts),
        // shaped by the same ramp so the ends stay at zero.
        var sum = 0.0;
        var weight = 0.0;
        for (var i = 0; i < _buffer.Length; i++)
        {
            sum += _buffer[i];
            weight += Ramp(i);
        }
        var dc = weight > 0 ? (float)(sum / weight) : 0f;
        for (var i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] -= dc * Ramp(i);
        }
        var max = 0f;
        foreach (var s in _buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 1e-6f)
        {
            var g = peak / max;
            for (var i = 0; i < _buffer.Length; i++)
            {
                _buffer[i] *= g;
            }
        }
        return _buffer;
    }

    /// <summary>
    /// Ends a loop of <paramref name="loopSeconds"/>: whatever rings past its end (the buffer's
    /// tail) is folded onto its start, where the next time round it would sound, so the loop joins
    /// without a seam; then the loudest sample is scaled to <paramref name="peak"/> and the mean
    /// taken out (no DC offset).
    /// </summary>
    public float[] FinishLoop(float loopSeconds, float peak = 0.8f)
    {
        var length = (int)MathF.Round(loopSeconds * SampleRate);
        var loop = new float[length];
        for (var i = 0; i < _buffer.Length; i++)
        {
            loop[i % length] += _buffer[i];
        }
        var mean = 0.0;
        foreach (var v in loop)
        {
            mean += v;
        }
        mean /= length;
        var max = 0f;
        for (var i = 0; i < length; i++)
        {
            loop[i] -= (float)mean;
            max = MathF.Max(max, MathF.Abs(loop[i]));
        }
        if (max > 1e-6f)
        {
            var g = peak / max;
            for (var i = 0; i < length; i++)
            {
                loop[i] *= g;
            }
        }
        return loop;
    }

    private static float Envelope(int i, int count, float attack, float decayPower)
    {
        var attackSamples = Math.Max(1f, attack * SampleRate);
        var rise = MathF.Min(1f, i / attackSamples);
        var rest = Math.Max(1f, count - attackSamples);
        var t = Math.Clamp((i - attackSamples) / rest, 0f, 1f);
        return rise * MathF.Pow(1f - t, decayPower);
    }

    private float NextNoise()
    {
        // xorshift32: cheap, repeatable white noise in [−1, 1].
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
    }
}
