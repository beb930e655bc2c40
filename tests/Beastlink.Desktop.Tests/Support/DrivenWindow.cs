using System.Diagnostics;
using System.Globalization;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The game in a window of its own, driven from outside with xdotool a step at a time: each key or
/// click is sent once the game has seen the one before (counted in the frames it reports), so the
/// game reads them in the order they were sent however slowly it draws.
/// </summary>
internal sealed class DrivenWindow
{
    private readonly XvfbDisplay _display;

    /// <summary>
    /// Starts the game writing into <paramref name="data"/> with <paramref name="args"/>; returns once
    /// it has drawn its first frame and its window has the focus. It never idles (a paused window
    /// otherwise draws nothing until an event, and the frames are how the test follows it).
    /// </summary>
    public DrivenWindow(XvfbDisplay display, string data, params string[] args)
        : this(display, data, idles: false, args)
    {
    }

    private DrivenWindow(XvfbDisplay display, string data, bool idles, string[] args)
    {
        _display = display;
        Data = data;
        Frames = new GameFrames(Path.Combine(data, "frames.csv"));
        string[] frames = idles ? [] : ["--frames", PlayedRun.NoEnd];
        Game = display.StartHost(["--data-dir", data, .. frames, .. Frames.Options, .. args]);
        Frames.WaitFor(1, "the game's first frame");
        var window = "";
        RunWatch.Until(data, "the window is mapped", () => (window = display.XdotoolOutput("search", "--onlyvisible", "--name", "^Beastlink$")).Length > 0);
        Window = window;
        RunWatch.Until(data, "the window took the focus", () => display.TryXdotool("windowfocus", "--sync", Window));
    }

    /// <summary>
    /// As the constructor, but the game may idle as a player's does: once paused it draws nothing
    /// until a window event comes, so the frames stop; only what wakes it is seen after that.
    /// </summary>
    public static DrivenWindow Idling(XvfbDisplay display, string data, params string[] args) => new(display, data, idles: true, args);

    public string Data { get; }

    public Process Game { get; }

    public string Window { get; }

    public GameFrames Frames { get; }

    /// <summary>Taps each key in turn, each once the game has seen the one before.</summary>
    public void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            _display.Xdotool("key", "--window", Window, "--delay", "0", key);
            Frames.InputTaken(key);
        }
    }

    /// <summary>Taps a key and goes on at once: after it the game may draw no more frames to count (it ends, or idles paused).</summary>
    public void TapUnseen(string key) => _display.Xdotool("key", "--window", Window, "--delay", "0", key);

    /// <summary>Taps keys as <see cref="Keys"/> does, the last one ending the game: nothing waits for it to be seen.</summary>
    public void KeysToLeave(params string[] keys)
    {
        Keys(keys[..^1]);
        _display.Xdotool("key", "--window", Window, "--delay", "0", keys[^1]);
    }

    /// <summary>Clicks at a point of the window and waits until the game has seen it.</summary>
    public void Click(int x, int y)
    {
        _display.Xdotool("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
        Frames.InputTaken($"the click at {x}, {y}");
    }

    /// <summary>Waits for a log line saying <paramref name="text"/>; fails with the log's end after the hang guard.</summary>
    public void WaitLogged(string text) =>
        RunWatch.Until(Data, $"the log says \"{text}\"", () => RunWatch.LogTexts(Data).Contains(text));

    /// <summary>Waits for the game to end by itself; its exit code and what it printed on standard error.</summary>
    public (int ExitCode, string Error) WaitForExit()
    {
        if (!Game.WaitForExit(Eventually.HangGuard))
        {
            Game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end:\n" + string.Join('\n', RunFiles.Log(Data).TakeLast(25)));
        }
        return (Game.ExitCode, Game.StandardError.ReadToEnd());
    }
}
