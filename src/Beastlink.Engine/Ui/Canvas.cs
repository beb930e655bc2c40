using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Root of a user-interface tree. Positions under a canvas are in reference pixels of the frame the
/// game lays its canvases out in (<see cref="UiSystem.Reference"/>): x to the right of the screen's
/// centre line, y up from the bottom edge. Canvases draw in <see cref="SortOrder"/> (lower first);
/// those below zero draw behind the board, the rest over everything. Inside a canvas, draw order
/// is depth-first in child order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}

/// <summary>
/// Maps canvas reference pixels to screen pixels: a uniform scale that fits the reference frame.
/// A wider screen centres the frame across; a taller one stands it on the bottom edge, so the
/// canvas reaches <see cref="ExtraHeight"/> reference pixels above the frame's top (where
/// <see cref="TopAnchor"/> pins what belongs to the top edge).
/// </summary>
public readonly record struct CanvasScaler(float Scale, Vector2 Offset, ScreenSize Reference)
{
    public static CanvasScaler For(ScreenSize screen, ScreenSize reference)
    {
        var (width, height) = ((float)reference.Width, (float)reference.Height);
        var scale = MathF.Min(screen.Width / width, screen.Height / height);
        var offset = new Vector2((screen.Width - width * scale) / 2f, screen.Height - height * scale);
        return new CanvasScaler(scale, offset, reference);
    }

    /// <summary>Reference pixels of canvas above the frame on a screen taller than it (0 otherwise).</summary>
    public float ExtraHeight => Scale > 0f ? MathF.Max(0f, Offset.Y / Scale) : 0f;

    /// <summary>Canvas point (centre-line x, bottom-up y) to screen pixels (top-left origin).</summary>
    public Vector2 ToScreen(Vector2 canvas) =>
        new(Offset.X + (canvas.X + Reference.Width / 2f) * Scale, Offset.Y + (Reference.Height - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale - Reference.Width / 2f, Reference.Height - (screen.Y - Offset.Y) / Scale);
}
