namespace Beastlink.Desktop;

/// <summary>
/// The game pauses while its window is in the background. Only a window that had the focus and
/// lost it pauses: a window that never got the focus (Xvfb has no window manager to give it)
/// keeps running, so scripted runs and screenshots still advance.
/// </summary>
internal sealed class FocusPause
{
    private bool _hadFocus;

    /// <summary>Feeds this frame's focus state; true when the game should not advance this frame.</summary>
    public bool Update(bool focused)
    {
        if (focused)
        {
            _hadFocus = true;
            return false;
        }
        return _hadFocus;
    }
}
