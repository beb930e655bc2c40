using Beastlink.Input;

namespace Beastlink.Tests.Input;

/// <summary>Held directions become one-cell steps: diagonals by one key or two together, a lone arrow after a short wait.</summary>
public sealed class DirectionStepsTests
{
    /// <summary>
    /// Each frame's held controls, space-separated ("-" none, "U+R" two at once); the steps taken,
    /// one per frame that stepped ("c,r").
    /// </summary>
    [Theory]
    [InlineData("U - - - - -", "0,1")] // a tap steps when it is let go
    [InlineData("R R R R R R R R", "1,0")] // held: one step after the wait, no repeat
    [InlineData("U U+R U+R -", "1,1")] // a partner within the wait makes a diagonal
    [InlineData("U+R - -", "1,1")] // together in one frame: at once
    [InlineData("Q - E - Z - C", "-1,1 1,1 -1,-1 1,-1")] // diagonal keys step at once
    [InlineData("L+R - - - - -", "")] // opposite keys cancel
    [InlineData("D - D - - -", "0,-1 0,-1")] // two taps, two steps
    public void Frames_of_held_controls_give_these_steps(string frames, string expected)
    {
        var harness = new Harness(options: GameScreen.Options());
        var source = new ScriptedControls();
        harness.World.ControlSource = source;
        var steps = new DirectionSteps();
        var taken = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            source.Held = frame == "-" ? GameControl.None : frame.Split('+').Select(Control).Aggregate((a, b) => a | b);
            harness.Step();
            if (steps.Next(harness.World.Controls) is { } s)
            {
                taken.Add(FormattableString.Invariant($"{s.Column},{s.Row}"));
            }
        }
        Assert.Equal(expected, string.Join(' ', taken));
    }

    private static GameControl Control(string key) => key switch
    {
        "U" => GameControl.Up,
        "D" => GameControl.Down,
        "L" => GameControl.Left,
        "R" => GameControl.Right,
        "Q" => GameControl.UpLeft,
        "E" => GameControl.UpRight,
        "Z" => GameControl.DownLeft,
        _ => GameControl.DownRight,
    };
}
