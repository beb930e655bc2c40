using Beastlink.Game;

namespace Beastlink.Scene.Sound;

/// <summary>The game's sound effects, synthesised by name (the names of <see cref="AudioNames"/>).</summary>
public static class SoundRecipes
{
    public const float PunchSeconds = 0.22f;
    public const float KickSeconds = 0.3f;

    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        // A short smack with weight: a low thump under the click, with a burst of dull noise.
        [AudioNames.Punch] = () => Hit(PunchSeconds, thump: (0.18f, 115f, 45f, 1.3f), body: (0.07f, 280f, 120f, 0.3f), burst: (0.08f, 3200f, 600f, 0.6f), click: (0.012f, 8000f, 0.5f, 2500f)),
        // Deeper and longer than the punch: a heavier thump and thud, with a click on top.
        [AudioNames.Kick] = () => Hit(KickSeconds, thump: (0.27f, 90f, 34f, 1.2f), body: (0.1f, 210f, 90f, 0.35f), burst: (0.035f, 6000f, 1500f, 0.5f), click: (0.01f, 9000f, 0.45f, 3000f)),
        // A whoosh rising into a bright crack.
        [AudioNames.Whip] = () => new Synth(0.32f)
            .Noise(0f, 0.22f, 800f, 7000f, 0.5f, attack: 0.15f, decayPower: 0.6f, highPassHz: 500f)
            .Noise(0.2f, 0.1f, 9000f, 3000f, 0.9f, highPassHz: 1500f)
            .Finish(),
        // A low boom spreading out with a rumble.
        [AudioNames.Shockwave] = () => new Synth(0.75f)
            .Tone(0f, 0.7f, 220f, 35f, 1f, decayPower: 1.3f)
            .Noise(0f, 0.7f, 1800f, 150f, 0.6f, attack: 0.01f, decayPower: 1.6f)
            .Finish(),
        [AudioNames.HeavyHit] = () => new Synth(0.42f)
            .Tone(0f, 0.4f, 120f, 38f, 1f, decayPower: 1.1f)
            .Tone(0f, 0.12f, 420f, 140f, 0.35f, Synth.Wave.Triangle)
            .Noise(0f, 0.14f, 5000f, 500f, 0.9f)
            .Drive(2.5f)
            .Finish(0.9f),
        // A shimmering upward sweep with a sparkle at the top.
        [AudioNames.Transform] = () => new Synth(0.7f)
            .Tone(0f, 0.6f, 260f, 1100f, 0.5f, Synth.Wave.Triangle, attack: 0.05f, decayPower: 0.8f, vibratoHz: 11f, vibratoDepth: 0.03f)
            .Tone(0.04f, 0.6f, 390f, 1650f, 0.3f, attack: 0.05f, decayPower: 0.8f, vibratoHz: 9f, vibratoDepth: 0.03f)
            .Noise(0.3f, 0.4f, 9000f, 9000f, 0.12f, attack: 0.1f, highPassHz: 4000f)
            .Finish(0.8f),
        // A bright major arpeggio.
        [AudioNames.Upgrade] = () => Arpeggio(0.5f, [523.25f, 659.25f, 783.99f, 1046.5f], 0.07f, 0.22f, Synth.Wave.Square, 0.35f),
        // Little pops scattered over a sparkle.
        [AudioNames.Confetti] = () =>
        {
            var s = new Synth(0.8f).Noise(0f, 0.7f, 8000f, 8000f, 0.12f, attack: 0.02f, decayPower: 1.5f, highPassHz: 3000f);
            float[] times = [0f, 0.05f, 0.11f, 0.16f, 0.24f, 0.3f, 0.38f, 0.47f];
            for (var i = 0; i < times.Length; i++)
            {
                var hz = 900f + (i * 373 % 7) * 180f;
                s.Tone(times[i], 0.06f, hz, hz * 1.6f, 0.45f, attack: 0.002f, decayPower: 2f);
                s.Noise(times[i], 0.025f, 6000f, 2000f, 0.35f);
            }
            return s.Finish(0.8f);
        },
        // A three-note fanfare ending on a held chord.
        [AudioNames.LevelOver] = () => new Synth(1f)
            .Tone(0f, 0.16f, 523.25f, 523.25f, 0.5f, Synth.Wave.Triangle, decayPower: 0.7f)
            .Tone(0.15f, 0.16f, 659.25f, 659.25f, 0.5f, Synth.Wave.Triangle, decayPower: 0.7f)
            .Tone(0.3f, 0.68f, 783.99f, 783.99f, 0.5f, Synth.Wave.Triangle, decayPower: 1.4f, vibratoHz: 6f, vibratoDepth: 0.006f)
            .Tone(0.3f, 0.68f, 1046.5f, 1046.5f, 0.3f, decayPower: 1.6f)
            .Tone(0.3f, 0.68f, 392f, 392f, 0.3f, Synth.Wave.Triangle, decayPower: 1.4f)
            .Finish(0.8f),
        // Two bright dings, like coins landing.
        [AudioNames.Coins] = () => new Synth(0.4f)
            .Tone(0f, 0.12f, 1975.5f, 1975.5f, 0.5f, decayPower: 2f)
            .Tone(0f, 0.12f, 3951f, 3951f, 0.15f, decayPower: 3f)
            .Tone(0.08f, 0.3f, 2637f, 2637f, 0.55f, decayPower: 2f)
            .Tone(0.08f, 0.3f, 5274f, 5274f, 0.15f, decayPower: 3f)
            .Finish(0.75f),
        // A quick shuffle: three soft flicks and a short rising blip as the new deal settles.
        [AudioNames.DealAgain] = () => new Synth(0.32f)
            .Noise(0f, 0.04f, 4200f, 2500f, 0.35f, highPassHz: 1200f)
            .Noise(0.07f, 0.04f, 4600f, 2700f, 0.35f, highPassHz: 1200f)
            .Noise(0.14f, 0.04f, 5000f, 2900f, 0.35f, highPassHz: 1200f)
            .Tone(0.2f, 0.11f, 660f, 990f, 0.35f, Synth.Wave.Triangle, decayPower: 1.5f)
            .Finish(0.7f),
    };

    /// <summary>
    /// A blow landing: a low falling thump (seconds, from and to Hz, decay power), a triangle body
    /// under it, a burst of noise falling in pitch, and a bright click, all driven a little.
    /// </summary>
    private static float[] Hit(float seconds, (float Seconds, float FromHz, float ToHz, float Decay) thump, (float Seconds, float FromHz, float ToHz, float Gain) body,
        (float Seconds, float FromHz, float ToHz, float Gain) burst, (float Seconds, float Hz, float Gain, float HighPassHz) click) =>
        new Synth(seconds)
            .Tone(0f, thump.Seconds, thump.FromHz, thump.ToHz, 1f, decayPower: thump.Decay)
            .Tone(0f, body.Seconds, body.FromHz, body.ToHz, body.Gain, Synth.Wave.Triangle)
            .Noise(0f, burst.Seconds, burst.FromHz, burst.ToHz, burst.Gain)
            .Noise(0f, click.Seconds, click.Hz, click.Hz, click.Gain, highPassHz: click.HighPassHz)
            .Drive(1.6f)
            .Finish();

    private static float[] Arpeggio(float seconds, float[] notes, float step, float noteLength, Synth.Wave wave, float gain)
    {
        var s = new Synth(seconds);
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(i * step, noteLength, notes[i], notes[i], gain, wave, decayPower: 1.8f);
            s.Tone(i * step, noteLength, notes[i] * 2f, notes[i] * 2f, gain * 0.25f, decayPower: 2.5f);
        }
        return s.Finish(0.8f);
    }
}
