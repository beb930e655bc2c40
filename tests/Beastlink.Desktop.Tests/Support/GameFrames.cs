using System.Globalization;
using System.Text;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The frames a window run has drawn, read from the CSV it writes with --frame-stats (one row as
/// each frame ends, its first column the frame's number). A window test waits on these instead of
/// the clock: input sent from outside is seen within a few frames, and on --fixed-step every frame
/// is 1/60 s of game time however slow the machine.
/// </summary>
internal sealed class GameFrames(string statsFile)
{
    /// <summary>Frames after input was sent by which the game has seen it: the frame under way may have read its input already, the next reads it, and a release held back a frame comes one later.</summary>
    public const int InputSeen = 3;

    /// <summary>The options that make a window run write its frames here.</summary>
    public string[] Options => ["--frame-stats", statsFile];

    /// <summary>The number of the last frame drawn; 0 before the first.</summary>
    public int Drawn
    {
        get
        {
            if (!File.Exists(statsFile))
            {
                return 0;
            }
            using var file = new FileStream(statsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var tail = new byte[Math.Min(file.Length, 512)];
            file.Seek(-tail.Length, SeekOrigin.End);
            file.ReadExactly(tail);
            // The last whole row: the one before the final line break.
            var rows = Encoding.UTF8.GetString(tail).Split('\n');
            for (var i = rows.Length - 2; i >= 0; i--)
            {
                var first = rows[i].Split(',')[0];
                if (int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                {
                    return frame;
                }
                if (first == "frame")
                {
                    return 0;
                }
            }
            return 0;
        }
    }

    /// <summary>Waits until frame <paramref name="frame"/> has been drawn; fails, saying so, after the hang guard.</summary>
    public void WaitFor(int frame, string why) =>
        Eventually.Until($"frame {frame} ({why}); the game drew {Drawn}", () => Drawn >= frame);

    /// <summary>Waits until <paramref name="count"/> more frames than now have been drawn.</summary>
    public void Pass(int count, string why) => WaitFor(Drawn + count, why);

    /// <summary>Waits until the game has seen the input just sent.</summary>
    public void InputTaken(string what) => Pass(InputSeen, what + " was seen");
}
