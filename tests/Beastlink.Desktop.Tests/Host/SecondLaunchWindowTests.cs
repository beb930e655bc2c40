/*
 * Runs one shell script on a virtual display: it starts the game, covers it with an xmessage
 * window, launches the game again on the same data folder, then quits the first copy by keyboard.
 * The script leaves what it saw (focused window ids, the second launch's exit code and error text,
 * the window class) as small files in the data folder. The test reads those back after the script
 * has ended and compares them.
 */
namespace Beastlink.Desktop.Tests;

/// <summary>A second launch on the same data folder, with the first copy's window behind another one, under Xvfb.</summary>
public class SecondLaunchWindowTests
{
    [XdotoolFact]
    public void A_second_launch_brings_the_running_window_to_the_front_and_still_says_its_one_line()
    {
        Assert.SkipUnless(HostProcess.OnPath("xmessage") && HostProcess.OnPath("xprop"), "xmessage and xprop (x11-utils) are needed to cover the window and read its class");
        var data = HostProcess.TempDataDir();
        var log = Path.Combine(data, "log.txt");
        // With two dollar signs only double braces are filled in by C#, so the shell's own $ and
        // single braces pass through untouched. Each waitfor gives up after 900 tries 0.1 s apart,
        // about 90 s.
        var script = $$"""
            dotnet "{{HostProcess.HostDll}}" --mute --data-dir "{{data}}" &
            game=$!
            waitfor() { n=0; until grep -q "$1" "{{log}}" 2>/dev/null; do n=$((n+1)); [ $n -gt 900 ] && return 1; sleep 0.1; done; }
            waitfor '^\[f 1 ' || { kill $game; exit 9; }
            window=$(xdotool search --sync --onlyvisible --name '^Beastlink$' | head -1)
            until xdotool windowfocus --sync "$window" 2>/dev/null; do sleep 0.1; done
            xprop -id "$window" WM_CLASS > "{{data}}/class.txt"
            # Another window takes the focus (the game pauses and waits for window events).
            xmessage -name other "another program" &
            other=$!
            otherwin=$(xdotool search --sync --onlyvisible --classname '^other$' | head -1)
            until xdotool windowfocus --sync "$otherwin" 2>/dev/null; do sleep 0.1; done
            sleep 1
            xdotool getwindowfocus > "{{data}}/before.txt"
            dotnet "{{HostProcess.HostDll}}" --mute --data-dir "{{data}}" 2> "{{data}}/second.err"
            echo $? > "{{data}}/second.rc"
            waitfor 'window brought to the front' || { kill $game $other; exit 8; }
            sleep 0.5
            xdotool getwindowfocus > "{{data}}/after.txt"
            echo "$window" > "{{data}}/window.txt"
            kill $other
            # The panel the lost focus opened is up: Esc resumes, then Esc, Up (to Quit) and Enter leave.
            for key in Escape Escape Up Return; do xdotool keydown $key; sleep 0.2; xdotool keyup $key; sleep 0.2; done
            for i in $(seq 1 300); do kill -0 $game 2>/dev/null || break; sleep 0.2; done
            kill $game 2>/dev/null
            wait $game
            exit 0
            """;

        using var display = new XvfbDisplay();
        // The loops that set the focus have no end of their own, so this limit is what bounds
        // them.
        var run = display.RunCommand(["sh", "-c", script], TimeSpan.FromMinutes(4));

        // Exit code 9 means the first frame was never logged, 8 that the line about bringing the
        // window to the front never came.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StandardError}\n{string.Join('\n', RunFiles.Log(data).TakeLast(10).Select(RunFiles.Text))}");
        // Trimming drops the newline each command writes, so window ids compare as plain text.
        string Read(string name) => File.ReadAllText(Path.Combine(data, name)).Trim();
        var window = Read("window.txt");
        // Proves the other window really had the focus; without it the next check could pass with
        // the second launch doing nothing.
        Assert.NotEqual(window, Read("before.txt"));
        Assert.Equal(window, Read("after.txt"));
        Assert.Equal("2", Read("second.rc"));
        // The whole error output is compared, so any extra line fails the test.
        Assert.Equal($"beastlink: the data folder {data} is in use by another running copy of the game; its window is brought to the front", Read("second.err"));
        // The menu entry's StartupWMClass names this class, so docks group the window with it.
        Assert.Equal("WM_CLASS(STRING) = \"Beastlink\", \"Beastlink\"", Read("class.txt"));
        Assert.Contains("StartupWMClass=Beastlink", File.ReadAllLines(Path.Combine(RepoRoot(), "build", "linux", "beastlink.desktop")));
    }

    /// <summary>
    /// Climbs from the test's build output folder until a folder holds the solution file, so the
    /// result doesn't depend on the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Beastlink.slnx")))
            {
                return dir.FullName;
            }
        }
        // Reached when the climb passes the file system's root, whose parent is null.
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
