using Beastlink.Scene.Sound;

namespace Beastlink.Tests.Scene;

/// <summary>The game's sound effects, synthesised as the host synthesises them when a window opens.</summary>
public class SoundRecipeTests
{
    [Fact]
    public void Every_sound_name_the_game_uses_has_a_recipe()
    {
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
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

        Assert.InRange(seconds, 0.15f, 1.2f);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.03f, $"{name} is almost silent (rms {rms})");
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{name} clicks at an end");
        Assert.Equal(samples, SoundRecipes.All[name]()); // the same every start
    }
}

/// <summary>The game's music and ambience loops.</summary>
public class LoopRecipeTests
{
    [Fact]
    public void Every_loop_the_game_asks_for_has_a_recipe()
    {
        Assert.Equal(AudioNames.Loops.Order(), LoopRecipes.All.Keys.Order());
    }

    public static TheoryData<string, float> Loops => new()
    {
        { AudioNames.FightMusic, 16f }, // 8 bars at 120 beats a minute
        { AudioNames.CalmMusic, 12f }, // 4 bars at 80
        { AudioNames.StreetAmbience, 12f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_lasts_its_bars_and_joins_end_to_start_without_a_seam(string name, float seconds)
    {
        var samples = LoopRecipes.All[name]();

        Assert.Equal((int)(seconds * Synth.SampleRate), samples.Length);
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.9f);
        Assert.True(MathF.Abs(samples.Average()) < 1e-3f, $"{name} has a DC offset");
        // The step from the last sample back to the first is no bigger than the steps inside it.
        var steps = new List<float>();
        for (var i = 1; i < samples.Length; i++)
        {
            steps.Add(MathF.Abs(samples[i] - samples[i - 1]));
        }
        steps.Sort();
        var join = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(join <= steps[(int)(steps.Count * 0.999)], $"{name} clicks where it loops: {join} against {steps[^1]}");
        // Not one long silence: every second of it has something to hear.
        for (var s = 0; s + Synth.SampleRate <= samples.Length; s += Synth.SampleRate)
        {
            var rms = MathF.Sqrt(samples.AsSpan(s, Synth.SampleRate).ToArray().Sum(v => v * v) / Synth.SampleRate);
            Assert.True(rms > 0.01f, $"{name} is silent around second {s / Synth.SampleRate}");
        }
    }
}
