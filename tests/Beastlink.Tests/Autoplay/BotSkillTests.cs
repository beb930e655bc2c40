using Beastlink.Autoplay;

namespace Beastlink.Tests.Autoplay;

/// <summary>
/// Each skill plays the real first level through the pointer: the same seed and skill give the
/// same pointer frames and the same game, and the skills play differently from one another.
/// </summary>
public sealed class BotSkillTests
{
    private const int HangGuardFrames = 30_000;

    [Theory]
    [InlineData(BotSkill.Casual, 3)]
    [InlineData(BotSkill.Good, 3)]
    [InlineData(BotSkill.Best, 3)]
    [InlineData(BotSkill.Casual, 8)]
    public void Same_seed_and_skill_give_the_same_input_and_the_same_level(BotSkill skill, int seed)
    {
        var first = PlayFirstLevel(seed, skill);
        var second = PlayFirstLevel(seed, skill);

        Assert.Equal(first.Input, second.Input);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Outcome, second.Outcome);
    }

    [Fact]
    public void The_skills_play_the_same_seed_differently()
    {
        var runs = Enum.GetValues<BotSkill>().ToDictionary(s => s, s => PlayFirstLevel(4, s));

        Assert.Equal(3, runs.Values.Select(r => string.Join("\n", r.Paths)).Distinct().Count());
        // A casual player never means more than 5 dots, a good one sees at most 6.
        Assert.All(runs[BotSkill.Casual].Paths, p => Assert.InRange(Length(p), 2, 5));
        Assert.All(runs[BotSkill.Good].Paths, p => Assert.InRange(Length(p), 2, 6));
        // Thinking takes game time: the first path of a casual player comes last.
        var firstPathFrame = runs.ToDictionary(r => r.Key, r => r.Value.FirstPathFrame);
        Assert.True(firstPathFrame[BotSkill.Casual] > firstPathFrame[BotSkill.Good], "casual thinks longer than good");
        Assert.True(firstPathFrame[BotSkill.Good] > firstPathFrame[BotSkill.Best], "good thinks longer than best");
    }

    private static int Length(string pathLine) => int.Parse(pathLine.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);

    private sealed record Run(List<PointerFrame> Input, List<string> Log, string Outcome, List<string> Paths, int FirstPathFrame);

    private static Run PlayFirstLevel(int seed, BotSkill skill)
    {
        var world = BotWorld.Start(seed, skill: skill);
        var recorder = new Recorder(world.PointerSource!);
        world.PointerSource = recorder;
        for (var frame = 0; BotWorld.Outcomes(world) == 0; frame++)
        {
            Assert.True(frame < HangGuardFrames, $"no outcome after {HangGuardFrames} frames");
            world.Tick(BotWorld.Frame);
        }
        Assert.Equal(0, world.FaultCount);
        var outcome = Session.Of(world).DefaultAnalytics.Recent.Last(e => e.Name is "LevelCompleted" or "LevelFailed").Name;
        var paths = world.Log.Entries.Where(e => e.Text.StartsWith("autoplay: path of ", StringComparison.Ordinal)).ToList();
        return new Run(recorder.Frames, BotWorld.Lines(world), outcome, [.. paths.Select(e => e.Text)], paths[0].Frame);
    }

    /// <summary>Keeps every pointer frame the bot gives the game.</summary>
    private sealed class Recorder(IPointerSource inner) : IPointerSource
    {
        public List<PointerFrame> Frames { get; } = new();

        public PointerFrame Read(World world)
        {
            var frame = inner.Read(world);
            Frames.Add(frame);
            return frame;
        }
    }
}
