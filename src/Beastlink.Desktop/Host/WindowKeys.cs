using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// What the keys players expect asked for this frame: F11 or Alt+Enter full screen, F12 a
/// screenshot, M sound, Esc or P the pause panel, and the panel's own keys (arrows or W/S to move,
/// Enter or Space to choose). Esc is not raylib's exit key: it pauses, and quitting is on the panel.
/// </summary>
internal readonly record struct WindowKeys(bool ToggleFullscreen, bool Screenshot, bool ToggleMute, bool Pause, PauseKey? Panel)
{
    public static WindowKeys Read()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        PauseKey? panel =
            Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W) ? PauseKey.Up
            : Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S) ? PauseKey.Down
            : (enter && !alt) || Raylib.IsKeyPressed(KeyboardKey.Space) ? PauseKey.Choose
            : null;
        return new WindowKeys(
            Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter),
            Raylib.IsKeyPressed(KeyboardKey.F12),
            Raylib.IsKeyPressed(KeyboardKey.M),
            Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P),
            panel);
    }
}
