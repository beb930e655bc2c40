using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>What the keys players expect asked for this frame. Esc is raylib's exit key and closes the window.</summary>
internal readonly record struct WindowKeys(bool ToggleFullscreen, bool Screenshot, bool ToggleMute)
{
    public static WindowKeys Read()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return new WindowKeys(
            Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))),
            Raylib.IsKeyPressed(KeyboardKey.F12),
            Raylib.IsKeyPressed(KeyboardKey.M));
    }
}
