using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// While the game stands still (its window in the background, or a pause screen up) nothing new
/// needs drawing: the frame drawn as it pauses shows the paused picture, and from then on the
/// end of each frame sleeps in the window system's event wait until something happens (an input,
/// the focus coming back, a resize), so a paused window costs next to nothing. Any pause source
/// feeds <see cref="Update"/>; the loop stays the same.
/// </summary>
internal sealed class PausedIdle(Action<bool> setEventWaiting)
{
    /// <summary>Waits for window events through raylib (its frame end then blocks until one comes).</summary>
    public PausedIdle()
        : this(wait =>
        {
            if (wait)
            {
                Raylib.EnableEventWaiting();
            }
            else
            {
                Raylib.DisableEventWaiting();
            }
        })
    {
    }

    /// <summary>True while frames end by waiting for an event.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Feeds this frame's pause state, before the frame is drawn.</summary>
    public void Update(bool paused)
    {
        if (paused != Waiting)
        {
            Waiting = paused;
            setEventWaiting(paused);
        }
    }
}
