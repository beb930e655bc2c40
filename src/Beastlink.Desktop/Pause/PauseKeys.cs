using Beastlink.Pause;
namespace Beastlink.Desktop;

/// <summary>
/// A frame's keys on the pause panel. Keys that came inside one frame (a slow frame, a fast
/// player) are taken in the order they most likely came: on an open panel its own keys first and
/// then Esc/P (choose a row, then close), on a closed one Esc/P first and then the panel's keys
/// (open, then move); moves come before a choice.
/// </summary>
internal static class PauseKeys
{
    private static readonly (PanelKeys, PauseKey)[] Order =
        [
            (PanelKeys.Up, PauseKey.Up), (PanelKeys.Down, PauseKey.Down),
            (PanelKeys.Left, PauseKey.Left), (PanelKeys.Right, PauseKey.Right),
            (PanelKeys.Choose, PauseKey.Choose),
        ];

    public static void Apply(PauseMenu menu, WindowKeys keys)
    {
        if (menu.IsOpen)
        {
            Panel(menu, keys);
            Toggle(menu, keys);
        }
        else
        {
            Toggle(menu, keys);
            Panel(menu, keys);
        }
    }

    private static void Panel(PauseMenu menu, WindowKeys keys)
    {
        foreach (var (flag, key) in Order)
        {
            if (keys.Panel.HasFlag(flag))
            {
                menu.Press(key);
            }
        }
    }

    private static void Toggle(PauseMenu menu, WindowKeys keys)
    {
        for (var i = 0; i < keys.PauseToggles; i++)
        {
            if (menu.IsOpen)
            {
                menu.Press(PauseKey.Back);
            }
            else
            {
                menu.Open();
            }
        }
    }
}
