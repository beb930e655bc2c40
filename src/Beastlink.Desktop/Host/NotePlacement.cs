namespace Beastlink.Desktop;

/// <summary>
/// Where a host note's plate goes in the window: centred in the game area, just below the HUD
/// (the level, the coins, the enemy tags and both health bars, pinned to the top edge), over the
/// sky of the fight, and never wider than the area. Window pixels, origin top-left.
/// </summary>
internal static class NotePlacement
{
    /// <summary>The lowest edge of the HUD on the canvas, in reference pixels down from the frame's top edge: the health bars' badges.</summary>
    public const float HudDepth = 310f;

    /// <summary>The note's text size for the area: about a thirtieth of its height, never under 14 px.</summary>
    public static float TextSize(GameArea area) => NoteOverlay.SizeFor(area.Height);

    /// <summary>The plate's rectangle and the text size that fits it, for text <paramref name="textWidth"/> wide at <see cref="TextSize"/>.</summary>
    public static (float Left, float Top, float Width, float Height, float TextSize) For(GameArea area, ScreenSize frame, float textWidth)
    {
        var size = TextSize(area);
        var padX = size * 0.9f;
        var padY = size * 0.45f;
        var room = area.Width - 2f * padX - size;
        // A long note (a deep folder) gets smaller rather than wider than the game.
        if (textWidth > room && textWidth > 0f)
        {
            size = MathF.Max(10f, size * room / textWidth);
            textWidth = room;
            padX = size * 0.9f;
            padY = size * 0.45f;
        }
        var width = NoteOverlay.PillWidth(textWidth, size);
        var height = size + 2f * padY;
        var scaler = CanvasScaler.For(area.Screen, frame);
        var hudBottom = area.Y + scaler.ToScreen(new Vector2(0f, frame.Height - HudDepth + scaler.ExtraHeight)).Y;
        var top = hudBottom + height * 0.4f;
        return (area.X + (area.Width - width) / 2f, top, width, height, size);
    }
}
