/*
 * Paints the elephant in fractions of the picture's size, with y running down, from back to front:
 * ears, head and trunk in one outlined group, then the details over them. Left and right mirror
 * each other about x 0.5, so paired x values add up to 1 and tilts change sign. Only the trunk and
 * its wrinkles break that symmetry.
 */
namespace Beastlink.Scene.Art;

/// <summary>A grey elephant: huge ears, a curled trunk, little tusks.</summary>
internal static class ElephantFace
{
    public static void Paint(Painter p)
    {
        var skin = Painter.Rgb(0xA9B3C2);
        var ear = Painter.Rgb(0x939EB0);
        var innerEar = Painter.Rgb(0xF1A9BA);
        p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q =>
        {
            q.Ellipse(0.22f, 0.44f, 0.17f, 0.23f, ear, -12f);
            q.Ellipse(0.78f, 0.44f, 0.17f, 0.23f, ear, 12f);
            q.Circle(0.5f, 0.42f, 0.26f, skin);
            // Has the head's colour and shares its outlined group, so the trunk grows out of the
            // face; its end swings right to x 0.65.
            q.Curve(new(0.5f, 0.55f), new(0.47f, 0.86f), new(0.65f, 0.84f), 0.13f, skin);
        });
        p.Ellipse(0.2f, 0.45f, 0.095f, 0.145f, innerEar, -12f);
        p.Ellipse(0.8f, 0.45f, 0.095f, 0.145f, innerEar, 12f);
        // Trunk wrinkles.
        p.Line(0.45f, 0.66f, 0.535f, 0.66f, 0.014f, Palette.Sprite.Outline);
        p.Line(0.46f, 0.73f, 0.545f, 0.72f, 0.014f, Palette.Sprite.Outline);
        // Tusks beside the trunk.
        p.Outlined(Palette.Sprite.Line * 0.6f, Palette.Sprite.Outline, q =>
        {
            q.Triangle(new(0.37f, 0.56f), new(0.43f, 0.58f), new(0.36f, 0.7f), Palette.Sprite.White);
            q.Triangle(new(0.63f, 0.56f), new(0.57f, 0.58f), new(0.64f, 0.7f), Palette.Sprite.White);
        });
        p.Circle(0.35f, 0.5f, 0.045f, Palette.Sprite.Blush);
        p.Circle(0.65f, 0.5f, 0.045f, Palette.Sprite.Blush);
        Palette.Sprite.Eye(p, 0.41f, 0.38f, 0.055f);
        Palette.Sprite.Eye(p, 0.59f, 0.38f, 0.055f);
    }
}
