using System.Diagnostics;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The pause panel in a real window under Xvfb, played with real key presses (xdotool), and the
/// settings it turned found again by the next start. Skipped where xvfb-run or xdotool is missing.
/// </summary>
public class PauseWindowTests
{
    [PauseWindowFact]
    public void Esc_opens_the_panel_its_keys_turn_a_setting_and_quit_saves_it_for_the_next_start()
    {
        var data = HostProcess.TempDataDir();
        var script = Path.Combine(data, "play.sh");
        // Wait for the game's first frame and give its window the focus, then: Esc opens the panel
        // on Resume; three rows down
        // is Reduced motion, Enter turns it on; Esc resumes, P opens again on Resume; up wraps to
        // Quit, Enter leaves.
        File.WriteAllText(script, $"""
            dotnet "{HostProcess.HostDll}" --seed 3 --data-dir "{data}" &
            game=$!
            for i in $(seq 1 1200); do grep -q '^\[f 1 ' "{data}/log.txt" 2>/dev/null && break; sleep 0.1; done
            window=$(xdotool search --sync --onlyvisible --name Beastlink | head -1)
            until xdotool windowfocus --sync "$window" 2>/dev/null; do sleep 0.1; done
            xdotool mousemove --window "$window" 270 480
            for key in Escape Down Down Down Return Escape p Up Return; do
              xdotool keydown $key; sleep 0.15; xdotool keyup $key; sleep 0.15
            done
            # Keys that went astray must fail the test, not hang it.
            for i in $(seq 1 300); do kill -0 $game 2>/dev/null || break; sleep 0.2; done
            kill $game 2>/dev/null
            wait $game
            """);

        var run = HostProcess.RunCommand(["xvfb-run", "-a", "-s", "-screen 0 600x1000x24", "bash", script], null, TimeSpan.FromMinutes(4));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StandardError}");
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.Contains("preferences: sound on, music on, reduced motion off, full screen off", log);
        Assert.Equal(["reduced motion on", "quit from the pause panel"], log.Where(l => l is "reduced motion on" or "reduced motion off" or "quit from the pause panel"));

        var next = HostProcess.Run(["--headless", "--frames", "3", "--data-dir", data]);

        Assert.True(next.ExitCode == 0, next.StandardError);
        Assert.Contains("preferences: sound on, music on, reduced motion on, full screen off", RunFiles.Log(data).Select(RunFiles.Text));
    }
}

/// <summary>Skipped, with the reason, where xvfb-run or xdotool is not installed.</summary>
public sealed class PauseWindowFactAttribute : FactAttribute
{
    public PauseWindowFactAttribute()
    {
        if (!HostProcess.OnPath("xvfb-run"))
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth)";
        }
        else if (!HostProcess.OnPath("xdotool"))
        {
            Skip = "xdotool is not installed (apt-get install xdotool); the pause panel's key test needs it";
        }
    }
}
