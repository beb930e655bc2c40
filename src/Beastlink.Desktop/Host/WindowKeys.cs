using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>What the keys players expect asked for this frame. Esc is raylib's exit key and closes the window.</summary>
internal readonly record struct WindowKeys(bool ToggleFullscreen, bool Screenshot, bool ToggleMute)
{
    /// <summary>The keys pressed this frame, from the edges (a tap shorter than a frame still counts).</summary>
    public static WindowKeys Read(EdgeQueue edges)
    {
        bool Pressed(KeyboardKey key) => edges.Pressed(EdgeDevice.Key, (int)key);
        var alt = edges.Held(EdgeDevice.Key, (int)KeyboardKey.LeftAlt) || edges.Held(EdgeDevice.Key, (int)KeyboardKey.RightAlt)
            || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return new WindowKeys(
            Pressed(KeyboardKey.F11) || (alt && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter))),
            Pressed(KeyboardKey.F12),
            Pressed(KeyboardKey.M));
    }
}
