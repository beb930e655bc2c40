using System.Diagnostics;
using System.Runtime.CompilerServices;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The pause panel in a real window under Xvfb, played with real key presses (xdotool), and the
/// settings it turned found again by the next start. Skipped where Xvfb or xdotool is missing.
/// </summary>
public class PauseWindowTests
{
    [PauseWindowFact]
    public void Esc_opens_the_panel_keys_and_clicks_turn_settings_and_quit_saves_them_for_the_next_start()
    {
        var data = HostProcess.TempDataDir();
        var script = Path.Combine(data, "play.sh");
        // The Reduced motion row in the 540 × 960 window: the canvas is drawn at half scale.
        var rowCentre = PauseScreen.RowCentre(PauseItem.ReducedMotion, GameScreen.Reference);
        var (x, y) = ((int)(270 + rowCentre.X / 2), (int)((1920 - rowCentre.Y) / 2));
        // Wait for the game's first frame and give its window the focus, then: Esc opens the panel
        // on Resume, Down and Enter turn the sound from full round to off, a click turns reduced motion on, Esc
        // resumes and P opens the panel again on Resume, Up wraps to Quit and Enter leaves. (A key
        // is pressed at most once a frame, so no key repeats before the game has seen it.)
        File.WriteAllText(script, $"""
            dotnet "{HostProcess.HostDll}" --seed 3 --data-dir "{data}" &
            game=$!
            for i in $(seq 1 1200); do grep -q '^\[f 1 ' "{data}/log.txt" 2>/dev/null && break; sleep 0.1; done
            window=$(xdotool search --sync --onlyvisible --name Beastlink | head -1)
            until xdotool windowfocus --sync "$window" 2>/dev/null; do sleep 0.1; done
            press() ( xdotool keydown $1; sleep 0.15; xdotool keyup $1; sleep 0.15 )
            press Escape; press Down; press Return
            for i in $(seq 1 600); do grep -q 'sound 0%' "{data}/log.txt" && break; sleep 0.1; done
            xdotool mousemove --window "$window" {x} {y} click 1
            for i in $(seq 1 600); do grep -q 'reduced motion on' "{data}/log.txt" && break; sleep 0.1; done
            press Escape; press p; press Up; press Return
            # Keys that went astray must fail the test, not hang it.
            for i in $(seq 1 300); do kill -0 $game 2>/dev/null || break; sleep 0.2; done
            kill $game 2>/dev/null
            wait $game
            """);

        using var display = new XvfbDisplay("600x1000");
        var run = display.RunCommand(["bash", script], TimeSpan.FromMinutes(4));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StandardError}");
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.Contains("preferences: sound 100%, music 100%, reduced motion off, full screen off", log);
        Assert.Equal(["sound 0%", "reduced motion on", "quit from the pause panel"],
            log.Where(l => l.StartsWith("sound ", StringComparison.Ordinal) || l.StartsWith("reduced motion o", StringComparison.Ordinal) || l == "quit from the pause panel"));

        var next = HostProcess.Run(["--headless", "--frames", "3", "--data-dir", data]);

        Assert.True(next.ExitCode == 0, next.StandardError);
        Assert.Contains("preferences: sound 0%, music 100%, reduced motion on, full screen off", RunFiles.Log(data).Select(RunFiles.Text));
    }
}

/// <summary>Skipped, with the reason, where Xvfb or xdotool is not installed.</summary>
public sealed class PauseWindowFactAttribute : FactAttribute
{
    public PauseWindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (XvfbDisplay.Missing is { } missing)
        {
            Skip = missing;
        }
        else if (!HostProcess.OnPath("xdotool"))
        {
            Skip = "xdotool is not installed (apt-get install xdotool); the pause panel's key test needs it";
        }
    }
}
