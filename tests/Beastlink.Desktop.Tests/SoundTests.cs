/*
 * Checks that the game's sound names and the recipes match, that each recipe yields a usable
 * sound, and that the WAV encoder writes the expected bytes. The names feed the theory, which
 * calls each recipe and measures the samples it returns. The encoder test needs no recipe: it
 * encodes five fixed samples and reads the result back.
 */
using System.Buffers.Binary;
using Beastlink.Desktop;
using Beastlink.Game;

namespace Beastlink.Desktop.Tests;

public class SoundTests
{
    [Fact]
    public void Every_sound_name_the_game_uses_has_a_recipe()
    {
        // Sorting both sides makes order irrelevant, while a missing recipe and a leftover one
        // both fail.
        Assert.Equal(AudioNames.All.Order(), SoundRecipes.All.Keys.Order());
    }

    public static TheoryData<string> Names => new(AudioNames.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_short_loud_enough_unclipped_and_starts_and_ends_silent(string name)
    {
        var samples = SoundRecipes.All[name]();
        var seconds = samples.Length / (float)Synth.SampleRate;
        var peak = samples.Max(MathF.Abs);
        // Peak alone would pass a lone click: one 0.5 sample among 10,000 silent ones has an rms
        // of only 0.005.
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

        Assert.InRange(seconds, 0.15f, 1.2f);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.03f, $"{name} is almost silent (rms {rms})");
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{name} clicks at an end");
        // The recipe runs a second time and must match sample for sample, so any noise in it has
        // to be repeatable.
        Assert.Equal(samples, SoundRecipes.All[name]()); // the same every start
    }

    [Fact]
    public void A_wav_file_carries_16_bit_mono_pcm_with_consistent_sizes()
    {
        var wav = WavEncoder.Encode([0f, 0.5f, -1f, 1f, 2f], 22050);
        var s = wav.AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), s[..4].ToArray());
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..])); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        // Five samples of two bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        short[] expected = [0, 16384, -32767, 32767, 32767]; // out-of-range samples are clamped
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(s[(44 + i * 2)..]));
        }
    }
}
