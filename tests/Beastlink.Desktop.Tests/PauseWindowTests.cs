using System.Diagnostics;
using System.Runtime.CompilerServices;
using Beastlink.Pause;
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
        // The Reduced motion row in the 540 × 960 window: the canvas is drawn at half scale.
        var rowCentre = PauseScreen.RowCentre(PauseItem.ReducedMotion, GameScreen.Reference);
        var (x, y) = ((int)(270 + rowCentre.X / 2), (int)((1920 - rowCentre.Y) / 2));

        using var display = new XvfbDisplay("600x1000");
        var window = new DrivenWindow(display, data, "--seed", "3");
        // Esc opens the panel on Resume, Down and Enter turn the sound from full round to off, a click turns reduced
        // motion on (once the panel has popped in: it runs on real time, 0.18 s, and the frames
        // are capped at 60 a second, so 30 frames are past it), Esc resumes and P opens the panel
        // again on Resume, Up wraps to Quit and Enter leaves.
        window.Keys("Escape", "Down", "Return");
        window.WaitLogged("sound 0%");
        window.Frames.Pass(30, "the panel popped in");
        window.Click(x, y);
        window.WaitLogged("reduced motion on");
        window.KeysToLeave("Escape", "p", "Up", "Return");
        var run = window.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.Contains("preferences: sound 100%, music 100%, reduced motion off, full screen off", log);
        Assert.Equal(["sound 0%", "reduced motion on", "quit from the pause panel"],
            log.Where(l => l.StartsWith("sound ", StringComparison.Ordinal) || l.StartsWith("reduced motion o", StringComparison.Ordinal) || l == "quit from the pause panel"));

        var next = HostProcess.Run(["--headless", "--frames", "3", "--data-dir", data]);

        Assert.True(next.ExitCode == 0, next.StandardError);
        Assert.Contains("preferences: sound 0%, music 100%, reduced motion on, full screen off", RunFiles.Log(data).Select(RunFiles.Text));
    }

    [PauseWindowFact]
    public void A_termination_signal_ends_a_paused_idle_window_through_the_final_save()
    {
        var data = HostProcess.TempDataDir();
        using var display = new XvfbDisplay("600x1000");
        var window = DrivenWindow.Idling(display, data, "--seed", "3", "--mute");
        // Once the panel is up the frame loop sleeps in the window system's event wait: nothing
        // but the signal's own wake-up can bring it round to see the request.
        window.TapUnseen("Escape");
        // Time for the panel to open and the loop to fall asleep in that wait. It only makes the test
        // sharper: a sound build ends on the signal whether or not it was asleep, so no outcome hangs on this pause.
        Thread.Sleep(TimeSpan.FromSeconds(2));

        using (var kill = Process.Start("kill", ["-TERM", window.Game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }
        var run = window.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.EndsWith("stopped: SIGTERM; saving and ending the run", RunFiles.Log(data)[^1]);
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
