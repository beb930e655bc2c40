using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Root of a user-interface tree. Positions under a canvas are in reference pixels of a
/// 1080 × 1920 portrait screen: x to the right of the screen's centre line, y up from the bottom
/// edge. Canvases draw in <see cref="SortOrder"/> (lower first); those below zero draw behind the
/// board, the rest over everything. Inside a canvas, draw order is depth-first in child order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}

/// <summary>
/// Maps canvas reference pixels to screen pixels: a uniform scale that fits the 1080 × 1920 frame.
/// A wider screen centres the frame across; a taller one stands it on the bottom edge, so the
/// canvas reaches <see cref="ExtraHeight"/> reference pixels above 1920 (where
/// <see cref="TopAnchor"/> pins what belongs to the top edge).
/// </summary>
public readonly record struct CanvasScaler(float Scale, Vector2 Offset)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static CanvasScaler For(ScreenSize screen)
    {
        var scale = MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);
        var offset = new Vector2((screen.Width - ReferenceWidth * scale) / 2f, screen.Height - ReferenceHeight * scale);
        return new CanvasScaler(scale, offset);
    }

    /// <summary>Reference pixels of canvas above the 1920 frame on a screen taller than 9:16 (0 otherwise).</summary>
    public float ExtraHeight => Scale > 0f ? MathF.Max(0f, Offset.Y / Scale) : 0f;

    /// <summary>Canvas point (centre-line x, bottom-up y) to screen pixels (top-left origin).</summary>
    public Vector2 ToScreen(Vector2 canvas) =>
        new(Offset.X + (canvas.X + ReferenceWidth / 2f) * Scale, Offset.Y + (ReferenceHeight - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale - ReferenceWidth / 2f, ReferenceHeight - (screen.Y - Offset.Y) / Scale);
}
