/*
 * Paints the giraffe from back to front: horns, ears, head and muzzle as one outlined group, then
 * inner ears, spots, nostrils, mouth and eyes on top. Positions are fractions of the picture's
 * size, and all but the spots mirror about x 0.5.
 */
namespace Beastlink.Scene.Art;

/// <summary>A yellow giraffe: brown spots, two ossicones, a pale muzzle.</summary>
internal static class GiraffeFace
{
    public static void Paint(Painter p)
    {
        var skin = Painter.Rgb(0xFFDA63);
        var spot = Painter.Rgb(0xC77A2C);
        var muzzle = Painter.Rgb(0xF7E6B8);
        p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q =>
        {
            // The horns start at y 0.3, below the head's upper edge, so the head painted later
            // covers their lower ends.
            q.Line(0.41f, 0.3f, 0.37f, 0.11f, 0.055f, spot);
            q.Line(0.59f, 0.3f, 0.63f, 0.11f, 0.055f, spot);
            q.Circle(0.37f, 0.1f, 0.05f, spot);
            q.Circle(0.63f, 0.1f, 0.05f, spot);
            q.Ellipse(0.2f, 0.33f, 0.12f, 0.055f, skin, -28f);
            q.Ellipse(0.8f, 0.33f, 0.12f, 0.055f, skin, 28f);
            q.Ellipse(0.5f, 0.48f, 0.22f, 0.28f, skin);
            q.Ellipse(0.5f, 0.69f, 0.18f, 0.14f, muzzle);
        });
        p.Ellipse(0.2f, 0.335f, 0.07f, 0.025f, Painter.Rgb(0xF1A9BA), -28f);
        p.Ellipse(0.8f, 0.335f, 0.07f, 0.025f, Painter.Rgb(0xF1A9BA), 28f);
        p.Ellipse(0.5f, 0.69f, 0.18f, 0.14f, muzzle);
        p.Ellipse(0.4f, 0.29f, 0.05f, 0.04f, spot, 20f);
        p.Ellipse(0.6f, 0.27f, 0.035f, 0.03f, spot);
        p.Ellipse(0.33f, 0.5f, 0.03f, 0.045f, spot, -10f);
        // Nothing clips a spot to the head, so each has to fit inside it: this one reaches about x
        // 0.705, and the head ends at 0.72.
        p.Ellipse(0.67f, 0.52f, 0.035f, 0.04f, spot, 15f);
        p.Ellipse(0.5f, 0.33f, 0.025f, 0.02f, spot);
        p.Ellipse(0.44f, 0.7f, 0.025f, 0.035f, Painter.Rgb(0x6B4220), 15f);
        p.Ellipse(0.56f, 0.7f, 0.025f, 0.035f, Painter.Rgb(0x6B4220), -15f);
        p.Curve(new(0.44f, 0.78f), new(0.5f, 0.82f), new(0.56f, 0.78f), 0.016f, Palette.Sprite.Outline);
        Palette.Sprite.Eye(p, 0.41f, 0.45f, 0.055f);
        Palette.Sprite.Eye(p, 0.59f, 0.45f, 0.055f);
    }
}
