namespace Beastlink.Input;

/// <summary>Where on the screen a press lands on a button: its centre, or another point of it when something lies over the centre.</summary>
public static class TapPoint
{
    /// <summary>A screen point (pixels) on <paramref name="button"/> where it is the topmost button; null when none is.</summary>
    public static Vector2? Find(World world, Button button)
    {
        var ui = world.Ui;
        var centre = ui.ScreenPositionOf(button);
        if (ReferenceEquals(ui.ButtonAt(ui.Scaler.ToCanvas(centre)), button))
        {
            return centre;
        }
        if (button.GetComponent<Graphic>() is not { } graphic)
        {
            return null;
        }
        var (c, size) = graphic.CanvasRect;
        for (var i = 1; i <= 7; i++)
        {
            for (var j = 1; j <= 7; j++)
            {
                var p = c + new Vector2((i / 8f - 0.5f) * size.X, (j / 8f - 0.5f) * size.Y);
                if (ReferenceEquals(ui.ButtonAt(p), button))
                {
                    return ui.Scaler.ToScreen(p);
                }
            }
        }
        return null;
    }

    /// <summary>The first interactable-or-not button shown inside <paramref name="screen"/>, or null.</summary>
    public static Button? MainButtonOf(GameObject? screen) =>
        screen.IsAlive() && screen!.ActiveInHierarchy ? screen.GetComponentInChildren<Button>(includeInactive: false) : null;
}
