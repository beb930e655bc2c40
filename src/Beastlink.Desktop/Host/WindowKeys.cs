using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// What the keys players expect asked for this frame: F11 or Alt+Enter full screen, F12 a
/// screenshot, M mute, Esc or P the pause panel, and the panel's own keys (arrows or W/S to move,
/// left and right or A/D to turn a volume, Enter or Space to choose). Esc is not raylib's exit key: it pauses, and quitting is on the panel.
/// </summary>
internal readonly record struct WindowKeys(bool ToggleFullscreen, bool Screenshot, bool ToggleMute, int PauseToggles, PanelKeys Panel)
{
    /// <summary>The keys pressed this frame, from the edges (a tap shorter than a frame still counts).</summary>
    public static WindowKeys Read(EdgeQueue edges)
    {
        bool Pressed(KeyboardKey key) => edges.Pressed(EdgeDevice.Key, (int)key);
        var alt = edges.Held(EdgeDevice.Key, (int)KeyboardKey.LeftAlt) || edges.Held(EdgeDevice.Key, (int)KeyboardKey.RightAlt)
            || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter);
        var panel = PanelKeys.None;
        panel |= Pressed(KeyboardKey.Up) || Pressed(KeyboardKey.W) ? PanelKeys.Up : PanelKeys.None;
        panel |= Pressed(KeyboardKey.Down) || Pressed(KeyboardKey.S) ? PanelKeys.Down : PanelKeys.None;
        panel |= Pressed(KeyboardKey.Left) || Pressed(KeyboardKey.A) ? PanelKeys.Left : PanelKeys.None;
        panel |= Pressed(KeyboardKey.Right) || Pressed(KeyboardKey.D) ? PanelKeys.Right : PanelKeys.None;
        panel |= (enter && !alt) || Pressed(KeyboardKey.Space) ? PanelKeys.Choose : PanelKeys.None;
        return new WindowKeys(
            Pressed(KeyboardKey.F11) || (alt && enter),
            Pressed(KeyboardKey.F12),
            Pressed(KeyboardKey.M),
            (Pressed(KeyboardKey.Escape) ? 1 : 0) + (Pressed(KeyboardKey.P) ? 1 : 0),
            panel);
    }
}

/// <summary>The pause panel's keys pressed in one frame.</summary>
[Flags]
public enum PanelKeys
{
    None = 0,
    Up = 1,
    Down = 2,
    Choose = 4,
    Left = 8,
    Right = 16,
}
