/*
 * Checks the bytes that the WAV encoder writes and the samples that the loop mixer puts out. The
 * encoder test reads header fields and samples back at fixed byte offsets. The mixer tests ask for
 * clips on named channels, pull output through Run and mostly judge its last sample, once fades
 * have settled. The mixer keeps its state between pulls, so the order of Play, SetLevel and Run
 * decides what each assertion sees.
 */
using System.Buffers.Binary;
using Beastlink.Desktop;


namespace Beastlink.Desktop.Tests;

public class SoundTests
{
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
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        // 0.5 × 32767 is 16383.5, so 16384 needs rounding, not truncation. -1 gives -32767 rather
        // than -32768, so full scale is the same size both ways.
        short[] expected = [0, 16384, -32767, 32767, 32767]; // out-of-range samples are clamped
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(s[(44 + i * 2)..]));
        }
    }
}

public class LoopTests
{
    /// <summary>
    /// Each clip holds one value throughout, so the output depends on the gains alone and not on
    /// the position in the loop. The differing signs and sizes show which clips are sounding.
    /// </summary>
    private static readonly Dictionary<string, float[]> Clips = new()
    {
        ["a"] = [.. Enumerable.Repeat(0.5f, 100)],
        ["b"] = [.. Enumerable.Repeat(-0.25f, 100)],
    };

    /// <summary>
    /// Each call carries on from where the last one stopped, so it also serves to let time pass.
    /// </summary>
    private static float[] Run(LoopMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Synth.SampleRate)];
        mixer.Mix(output);
        return output;
    }

    [Fact]
    public void A_new_clip_fades_in_while_the_old_one_fades_out()
    {
        var mixer = new LoopMixer(Clips, _ => { });
        mixer.Play("music", "a", 1f);
        Assert.Equal(0.5f, Run(mixer, 2f)[^1], 4); // fully in after the fade

        mixer.Play("music", "b", 1f);
        // The last sample should be 0.25 - 0.125 = 0.125; the tolerance allows for it lying a step
        // away from the exact midpoint.
        var fade = Run(mixer, LoopMixer.FadeSeconds / 2f);
        // Half way: half of each.
        Assert.Equal(0.5f * 0.5f - 0.25f * 0.5f, fade[^1], 0.005f);
        Assert.Equal(-0.25f, Run(mixer, LoopMixer.FadeSeconds)[^1], 4);
        Assert.Equal("b", mixer.Playing("music"));
    }

    [Fact]
    public void Asking_for_the_clip_already_playing_carries_it_on()
    {
        // Each sample's value gives its index (0.25 is sample 250), so the playing position can be
        // read from the output.
        var clips = new Dictionary<string, float[]> { ["ramp"] = [.. Enumerable.Range(0, 1000).Select(i => i / 1000f)] };
        var mixer = new LoopMixer(clips, _ => { });
        mixer.Play("music", "ramp", 1f);
        Run(mixer, 2f);
        var before = Run(mixer, 0.01f)[^1];

        mixer.Play("music", "ramp", 1f); // a reloaded scene asking again
        // Pulls a single sample. If the last one was 0.25, this must be 0.251; after 0.999 the
        // modulo wraps the expectation to 0.
        var after = Run(mixer, 1f / Synth.SampleRate)[0];

        // The next sample of the same ramp, not a restart from silence.
        Assert.Equal(((int)(before * 1000f) + 1) % 1000 / 1000f, after, 3);
    }

    [Fact]
    public void A_channels_level_scales_that_channel_only_and_full_brings_it_back_in_place()
    {
        var mixer = new LoopMixer(Clips, _ => { });
        mixer.Play("music", "a", 1f);
        // Adds a steady -0.25 × 0.5 = -0.125, which must stay unchanged whatever the music's level
        // is.
        mixer.Play("ambience", "b", 0.5f);
        Run(mixer, 2f);

        mixer.SetLevel("music", 0.4f);
        Assert.Equal(0.4f * 0.5f - 0.125f, Run(mixer, 2f)[^1], 4);
        // Level 0 silences the channel without ending its clip, so Playing must still name it.
        mixer.SetLevel("music", 0f);
        Assert.Equal(-0.125f, Run(mixer, 2f)[^1], 4); // the ambience alone
        Assert.Equal("a", mixer.Playing("music"));

        mixer.SetLevel("music", 1f);
        Assert.Equal(0.5f - 0.125f, Run(mixer, 2f)[^1], 4);
    }

    [Fact]
    public void Silence_and_unknown_clips_mix_to_nothing_and_an_unknown_name_is_reported_once()
    {
        var reports = new List<string>();
        var mixer = new LoopMixer(Clips, reports.Add);
        mixer.Play("music", "a", 1f);
        Run(mixer, 2f);

        mixer.Play("music", null, 1f);
        Assert.Equal(0f, Run(mixer, 2f)[^1]);
        mixer.Play("music", "nope", 1f);
        // Asking for a known clip in between makes the second "nope" a fresh request, so a single
        // report shows that the name itself is remembered.
        mixer.Play("music", "a", 1f);
        mixer.Play("music", "nope", 1f);
        Assert.Equal(0f, Run(mixer, 2f)[^1]);
        Assert.Equal(["audio: no loop named 'nope'"], reports);
    }
}
