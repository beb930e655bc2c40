namespace Beastlink.Effects;

/// <summary>
/// The whole window in canvas reference pixels (x from the centre line, y up from the bottom):
/// the game's screen and, on a window wider than the portrait column, the margins beside it.
/// </summary>
public static class WindowOnCanvas
{
    /// <summary>The window's rectangle on the canvas: centre and size.</summary>
    public static (Vector2 Centre, Vector2 Size) Rect(World world)
    {
        var scaler = world.Ui.Scaler;
        var screen = world.Screen;
        var topLeft = scaler.ToCanvas(new Vector2(-screen.SideMargin, 0f));
        var bottomRight = scaler.ToCanvas(new Vector2(screen.Width + screen.SideMargin, screen.Height));
        var size = new Vector2(MathF.Abs(bottomRight.X - topLeft.X), MathF.Abs(bottomRight.Y - topLeft.Y));
        return ((topLeft + bottomRight) / 2f, size);
    }

    /// <summary>Half the window's width on the canvas, never less than half the reference frame's.</summary>
    public static float HalfWidth(World world) =>
        MathF.Max(world.Ui.Reference?.Width / 2f ?? 0f, Rect(world).Size.X / 2f);
}
