using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>A short host message (such as "Screenshot saved") on a dark plate just below the HUD, over everything.</summary>
internal sealed class NoteOverlay(TextDrawer text)
{
    public void Draw(string note, float opacity, FrameView view)
    {
        var area = view.Area;
        var width = text.Measure(note, NotePlacement.TextSize(area)).X;
        var (left, top, plateWidth, plateHeight, size) = NotePlacement.For(area, view.Frame, width);
        var textWidth = text.Measure(note, size).X;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Draw2D.RoundedRect(new Rectangle(left, top, plateWidth, plateHeight), plateHeight / 2f, Draw2D.Premultiplied(new Engine.Color(0.08f, 0.07f, 0.12f, 0.86f), opacity));
        text.Draw(note, new Vector2(left + (plateWidth - textWidth) / 2f, top + (plateHeight - size) / 2f), size,
            Draw2D.Premultiplied(Engine.Color.White, opacity), Draw2D.Premultiplied(Engine.Color.Black, opacity), 0f);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>The note's text size in pixels: about a thirtieth of the game area's height, so it reads at any window size.</summary>
    internal static float SizeFor(float areaHeight) => MathF.Max(14f, areaHeight / 32f);

    /// <summary>The pill's width around a line <paramref name="textWidth"/> pixels wide at <paramref name="size"/>.</summary>
    internal static float PillWidth(float textWidth, float size) => textWidth + 2f * size * 0.9f;
}
