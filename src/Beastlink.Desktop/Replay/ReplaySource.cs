namespace Beastlink.Desktop;

/// <summary>
/// Plays a recording back through the world's input path, ignoring the live mouse and keys. The
/// runner moves it on a frame before each tick (the frame's duration and screen size come from it
/// too). A run the bot recorded keeps a shadow bot that reads the same game and decides (and logs)
/// as it did, while only the recorded pointer reaches the game.
/// </summary>
internal sealed class ReplaySource(Recording recording, IPointerSource? shadow) : IControlSource, IPointerSource
{
    private int _index = -1;

    public RecordedFrame Current => recording.Frames[_index];

    /// <summary>Moves on to the next recorded frame; false once the recording has been played to its end.</summary>
    public bool MoveNext() => ++_index < recording.Frames.Count;

    GameControl IControlSource.Read(World world) => Current.Controls;

    PointerFrame IPointerSource.Read(World world)
    {
        shadow?.Read(world);
        return Current.Pointer;
    }
}
