using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Bold outlined text, glyph by glyph (no per-call string conversion, so nothing is allocated per
/// frame). The outline is the text drawn at offsets around a ring, then the fill on top; an
/// outlined text that stays the same is drawn from its image (<see cref="TextImages"/>).
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    /// <summary>Extra space between letters as a share of the size.</summary>
    private const float Spacing = 0.02f;

    private static readonly Vector2[] Ring = BuildRing();

    private readonly FontSet _fonts;

    private readonly bool _images;

    /// <param name="images">False draws every outlined text as its runs, never from an image.</param>
    public TextDrawer(FontSet fonts, LayerTargets targets, bool images = true)
    {
        _fonts = fonts;
        _images = images;
        Images = new TextImages(DrawRuns, Measure, size => fonts.Font.GlyphPadding * size / fonts.Font.BaseSize, targets);
    }

    public Font Font => _fonts.Font;

    /// <summary>The images of outlined texts; the frame renderer ends their frames and clears them on a scene reload.</summary>
    public TextImages Images { get; }

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size) => Measure(_fonts.Font, text, size);

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/> pixels in <paramref name="font"/>.</summary>
    internal static Vector2 Measure(Font font, string text, float size)
    {
        var scale = size / font.BaseSize;
        var width = 0f;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, ref i);
            if (cp == '\n')
            {
                continue;
            }
            width += Advance(font, cp) * scale;
            count++;
        }
        if (count > 1)
        {
            width += (count - 1) * Spacing * size;
        }
        return new Vector2(width, size);
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left at <paramref name="topLeft"/> (pixels).
    /// <paramref name="outline"/> is the outline thickness in pixels (0 for none).
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor fill, RlColor outlineColour, float outline)
    {
        if (size < 1f || text.Length == 0)
        {
            return;
        }
        if (_images && Outlined(outlineColour, outline) && Images.TryDraw(text, topLeft, size, fill, outlineColour, outline))
        {
            return;
        }
        DrawRuns(text, topLeft, size, fill, outlineColour, outline);
    }

    /// <summary>
    /// Tells the images that <see cref="Draw"/> will be asked for this text later in the frame, so
    /// one it earns is rendered now, before the frame draws anything.
    /// </summary>
    public void Plan(string text, Vector2 topLeft, float size, RlColor fill, RlColor outlineColour, float outline)
    {
        if (_images && size >= 1f && text.Length > 0 && Outlined(outlineColour, outline))
        {
            Images.Plan(text, topLeft, size, fill, outlineColour, outline);
        }
    }

    /// <summary>Only outlined texts are worth an image: a plain one is a single run of glyphs.</summary>
    private static bool Outlined(RlColor outlineColour, float outline) => outline >= 0.5f && outlineColour.A > 0;

    public void Dispose() => Images.Dispose();

    /// <summary>The outline's runs around the ring, then the fill's.</summary>
    private void DrawRuns(string text, Vector2 topLeft, float size, RlColor fill, RlColor outlineColour, float outline)
    {
        if (Outlined(outlineColour, outline))
        {
            // Thick outlines get a second, rotated ring so the corners stay filled.
            var rings = outline > 3f ? 2 : 1;
            for (var ring = 0; ring < rings; ring++)
            {
                for (var k = 0; k < 8; k++)
                {
                    var offset = Ring[ring * 8 + k] * outline * (ring == 0 ? 1f : 0.85f);
                    DrawRun(text, topLeft + offset, size, outlineColour);
                }
            }
        }
        DrawRun(text, topLeft, size, fill);
    }

    private void DrawRun(string text, Vector2 topLeft, float size, RlColor colour)
    {
        var font = _fonts.Font;
        var scale = size / font.BaseSize;
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, ref i);
            if (cp == '\n')
            {
                continue;
            }
            if (cp != ' ')
            {
                Raylib.DrawTextCodepoint(font, cp, new Vector2(x, topLeft.Y), size, colour);
            }
            x += Advance(font, cp) * scale + Spacing * size;
        }
    }

    private static float Advance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    private static int CodepointAt(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
            return cp;
        }
        return text[i];
    }

    private static Vector2[] BuildRing()
    {
        var ring = new Vector2[16];
        for (var k = 0; k < 8; k++)
        {
            var a = MathF.Tau * k / 8f;
            ring[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var b = a + MathF.PI / 8f;
            ring[8 + k] = new Vector2(MathF.Cos(b), MathF.Sin(b));
        }
        return ring;
    }
}
