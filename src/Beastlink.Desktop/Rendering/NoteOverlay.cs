using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>A short host message (such as "Screenshot saved") in a dark pill near the top of the game area, over everything.</summary>
internal sealed class NoteOverlay(TextDrawer text)
{
    public void Draw(string note, float opacity, FrameView view)
    {
        var area = view.Area;
        var size = SizeFor(area.Height);
        var extent = text.Measure(note, size);
        var padX = size * 0.9f;
        var padY = size * 0.45f;
        var width = PillWidth(extent.X, size);
        var height = size + 2f * padY;
        var left = area.X + (area.Width - width) / 2f;
        var top = area.Y + area.Height * 0.12f;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Draw2D.RoundedRect(new Rectangle(left, top, width, height), height / 2f, Draw2D.Premultiplied(new Engine.Color(0.08f, 0.07f, 0.12f, 0.82f), opacity));
        text.Draw(note, new Vector2(left + padX, top + padY), size,
            Draw2D.Premultiplied(Engine.Color.White, opacity), Draw2D.Premultiplied(Engine.Color.Black, opacity), 0f);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>The note's text size in pixels: about a thirtieth of the game area's height, so it reads at any window size.</summary>
    internal static float SizeFor(float areaHeight) => MathF.Max(14f, areaHeight / 32f);

    /// <summary>The pill's width around a line <paramref name="textWidth"/> pixels wide at <paramref name="size"/>.</summary>
    internal static float PillWidth(float textWidth, float size) => textWidth + 2f * size * 0.9f;
}
