using Beastlink.Game;

namespace Beastlink.Scene.Sound;

/// <summary>
/// The game's loops, synthesised by name: a lively fight loop, a calm one for the upgrade screen
/// and a soft street ambience. Each is a whole number of bars and joins end to start without a
/// seam (see <see cref="Synth.FinishLoop"/>).
/// </summary>
public static class LoopRecipes
{
    /// <summary>Fight loop: 8 bars of 4 beats at 120 beats a minute.</summary>
    public const float FightSeconds = 8 * 4 * 0.5f;

    /// <summary>Calm loop: 4 bars of 4 beats at 80 beats a minute.</summary>
    public const float CalmSeconds = 4 * 4 * 0.75f;

    public const float StreetSeconds = 12f;

    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        [AudioNames.FightMusic] = Fight,
        [AudioNames.CalmMusic] = Calm,
        [AudioNames.StreetAmbience] = Street,
    };

    // A minor, F, C, G, twice, the second time turning on E to lead back to the start.
    private static readonly float[][] FightChords =
    [
        [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [261.63f, 329.63f, 392f], [196f, 246.94f, 293.66f],
        [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f], [164.81f, 207.65f, 246.94f],
    ];

    private static float[] Fight()
    {
        const float beat = 0.5f;
        var s = new Synth(FightSeconds + 1f);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = FightChords[bar];
            var t0 = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                var t = t0 + b * beat;
                // Kick on every beat, snare on two and four, closed hats on the off-beats.
                s.Tone(t, 0.16f, 150f, 48f, 0.55f, decayPower: 1.4f);
                if (b % 2 == 1)
                {
                    s.Noise(t, 0.14f, 5000f, 1800f, 0.32f, decayPower: 2.2f, highPassHz: 900f);
                    s.Tone(t, 0.07f, 240f, 180f, 0.14f, Synth.Wave.Triangle);
                }
                s.Noise(t + beat / 2f, 0.04f, 9000f, 9000f, 0.12f, highPassHz: 6000f);
                // Bass: the chord's root two octaves down, in eighths.
                for (var e = 0; e < 2; e++)
                {
                    s.Tone(t + e * beat / 2f, 0.22f, chord[0] / 2f, chord[0] / 2f, 0.34f, Synth.Wave.Triangle, attack: 0.005f, decayPower: 1.2f);
                }
                // A plucked arpeggio over it in sixteenths.
                for (var q = 0; q < 4; q++)
                {
                    var note = chord[(b * 4 + q) % 3] * (q == 3 ? 4f : 2f);
                    s.Tone(t + q * beat / 4f, 0.11f, note, note, 0.07f, Synth.Wave.Square, attack: 0.003f, decayPower: 2.5f);
                }
            }
        }
        return s.FinishLoop(FightSeconds, 0.8f);
    }

    // F, C, D minor, B flat: long soft chords.
    private static readonly float[][] CalmChords =
    [
        [174.61f, 220f, 261.63f], [130.81f, 196f, 329.63f], [146.83f, 220f, 349.23f], [116.54f, 233.08f, 293.66f],
    ];

    private static readonly float[] CalmTune = [523.25f, 440f, 392f, 440f, 523.25f, 587.33f, 523.25f, 440f];

    private static float[] Calm()
    {
        const float bar = 4 * 0.75f;
        var s = new Synth(CalmSeconds + 2f);
        for (var i = 0; i < 4; i++)
        {
            var t = i * bar;
            foreach (var note in CalmChords[i])
            {
                // Swells in over half a second and rings on into the next bar.
                s.Tone(t, bar * 1.3f, note, note, 0.16f, Synth.Wave.Triangle, attack: 0.5f, decayPower: 0.9f, vibratoHz: 4f, vibratoDepth: 0.003f);
            }
            s.Tone(t, bar, CalmChords[i][0] / 2f, CalmChords[i][0] / 2f, 0.2f, attack: 0.08f, decayPower: 1.1f);
            // A little bell tune, two notes a bar.
            for (var n = 0; n < 2; n++)
            {
                var note = CalmTune[i * 2 + n];
                s.Tone(t + n * bar / 2f, 1.2f, note, note, 0.12f, attack: 0.004f, decayPower: 3f);
                s.Tone(t + n * bar / 2f, 0.6f, note * 2f, note * 2f, 0.03f, attack: 0.004f, decayPower: 3f);
            }
        }
        return s.FinishLoop(CalmSeconds, 0.7f);
    }

    private static float[] Street()
    {
        var s = new Synth(StreetSeconds + 2f);
        // A low city rumble: overlapping swells, half a swell apart, keep its level even.
        for (var t = -1f; t < StreetSeconds; t += 1f)
        {
            s.Swell(t < 0f ? StreetSeconds + t : t, 2f, 220f, 320f, 0.5f);
        }
        // Cars going by, now near, now far.
        foreach (var (at, length, gain) in new[] { (0.5f, 3.2f, 0.45f), (4.6f, 2.4f, 0.3f), (7.8f, 3.6f, 0.5f) })
        {
            s.Swell(at, length, 350f, 1600f, gain, highPassHz: 120f);
        }
        // Now and then a bird.
        foreach (var at in new[] { 2.1f, 2.3f, 6.4f, 9.9f, 10.05f })
        {
            s.Tone(at, 0.09f, 3200f, 4300f, 0.05f, attack: 0.01f, decayPower: 1.5f);
        }
        return s.FinishLoop(StreetSeconds, 0.5f);
    }
}
