/*
 * Runs the real game twice on one data directory, under a virtual X server, and checks that the
 * sound choice travels from one run to the next through prefs.json. PressInWindow plays one
 * session as a shell script, with xdotool pressing the keys, and returns the exit code the test
 * checks.
 */
namespace Beastlink.Desktop.Tests;

/// <summary>Choices made in the window (M for sound) are there at the next start.</summary>
public class WindowPreferencesProcessTests
{
    [XdotoolFact]
    public void Sound_switched_off_with_M_stays_off_at_the_next_start()
    {
        var data = HostProcess.TempDataDir();

        var first = PressInWindow(data, "m", "sound off");
        Assert.True(first.ExitCode == 0, first.StandardError);
        Assert.Contains("\"sound\": false", File.ReadAllText(Path.Combine(data, "prefs.json")));

        // The same key now has the opposite effect, because this run starts muted.
        var second = PressInWindow(data, "m", "sound on");
        Assert.True(second.ExitCode == 0, second.StandardError);
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        // IndexOf gives -1 for a missing line, so the restored state must be logged, and before
        // the key turns the sound on.
        Assert.True(log.IndexOf("sound off, as it was left last time") is >= 0 and var muted && muted < log.IndexOf("sound on"), string.Join('\n', log));
        Assert.Contains("\"sound\": true", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    /// <summary>
    /// Opens the game in a window, presses <paramref name="key"/> once its first frame is logged,
    /// waits for <paramref name="logged"/>, then closes it with Esc.
    /// </summary>
    private static HostProcess.Result PressInWindow(string data, string key, string logged)
    {
        var log = Path.Combine(data, "log.txt");
        // With $$ only double braces are filled in by C#; single braces and $ reach the shell.
        // waitfor polls every 0.1 s for about a minute. Exit code 9 means the first frame never
        // showed in the log, 8 that the key had no logged effect; otherwise the final wait passes
        // on the game's own code.
        var script = $$"""
            dotnet "{{HostProcess.HostDll}}" --frames 100000 --data-dir "{{data}}" &
            game=$!
            waitfor() { n=0; until grep -q "$1" "{{log}}" 2>/dev/null; do n=$((n+1)); [ $n -gt 600 ] && return 1; sleep 0.1; done; }
            waitfor " coinsCollected2" || { kill $game; exit 9; }
            window=$(xdotool search --sync --onlyvisible --name Beastlink | head -1)
            until xdotool windowfocus --sync "$window" 2>/dev/null; do sleep 0.1; done
            # Held until the game has seen it: a frame slower than a quick tap would miss the press.
            xdotool keydown {{key}}
            waitfor "{{logged}}" || { kill $game; exit 8; }
            xdotool keyup {{key}}
            xdotool keydown Escape; sleep 0.2; xdotool keyup Escape
            wait $game
            """;
        return HostProcess.RunCommand(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script], null, TimeSpan.FromMinutes(3));
    }
}
