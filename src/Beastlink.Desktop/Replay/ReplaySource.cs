namespace Beastlink.Desktop;

/// <summary>
/// Plays a recording back through the world's input path, ignoring the live mouse and keys. The
/// runner moves it on a frame before each tick (the frame's duration and screen size come from it
/// too). A run the bot recorded keeps a shadow bot that reads the same game and decides (and logs)
/// as it did, while only the recorded pointer reaches the game. The frames are read from the file
/// as they are played.
/// </summary>
internal sealed class ReplaySource(Recording recording, IPointerSource? shadow) : IControlSource, IPointerSource, IDisposable
{
    private readonly RecordedFrames _frames = recording.OpenFrames();

    public RecordedFrame Current => _frames.Current;

    /// <summary>
    /// Moves on to the next recorded frame; false once the recording has been played to its end,
    /// or when the file no longer reads as it did when the replay was checked (changed since).
    /// </summary>
    public bool MoveNext()
    {
        try
        {
            return _frames.MoveNext();
        }
        catch (Exception e) when (e is RecordingException or IOException)
        {
            Problem = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    /// <summary>Why the replay stopped before the recording's end, or null.</summary>
    public string? Problem { get; private set; }

    GameControl IControlSource.Read(World world) => Current.Controls;

    PointerFrame IPointerSource.Read(World world)
    {
        shadow?.Read(world);
        return Current.Pointer;
    }

    public void Dispose() => _frames.Dispose();
}
