/*
 * Paints the gorilla as one outlined mass of fur, then lays the pale mask, brow, eyes, nose and
 * mouth over it in that order. It adds to whatever the painter already holds, which the app icon
 * relies on when it draws this face over a finished tile.
 */
namespace Beastlink.Scene.Art;

/// <summary>A dark gorilla: a heavy brow over a pale face mask, a broad nose.</summary>
internal static class GorillaFace
{
    public static void Paint(Painter p)
    {
        var fur = Painter.Rgb(0x3A3540);
        var face = Painter.Rgb(0xB39A88);
        var dark = Painter.Rgb(0x241F29);
        p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q =>
        {
            q.Circle(0.2f, 0.47f, 0.08f, fur);
            q.Circle(0.8f, 0.47f, 0.08f, fur);
            q.Ellipse(0.5f, 0.22f, 0.15f, 0.09f, fur);
            q.Circle(0.5f, 0.43f, 0.27f, fur);
            q.Ellipse(0.5f, 0.6f, 0.28f, 0.22f, fur);
        });
        p.Circle(0.2f, 0.47f, 0.04f, face);
        p.Circle(0.8f, 0.47f, 0.04f, face);
        // The two eye patches overlap between x 0.49 and 0.51 and run into the muzzle below, so
        // the three shapes read as one mask.
        p.Circle(0.41f, 0.46f, 0.1f, face);
        p.Circle(0.59f, 0.46f, 0.1f, face);
        p.Ellipse(0.5f, 0.63f, 0.19f, 0.14f, face);
        // The brow ridge: the gorilla's frown.
        p.RoundRect(0.29f, 0.33f, 0.42f, 0.075f, 0.037f, fur);
        // The brow ends at y 0.405 and the eyes begin at 0.425, so the brow overhangs them without
        // covering them.
        p.Circle(0.42f, 0.46f, 0.035f, dark);
        p.Circle(0.58f, 0.46f, 0.035f, dark);
        p.Circle(0.43f, 0.45f, 0.012f, Palette.Sprite.White);
        p.Circle(0.59f, 0.45f, 0.012f, Palette.Sprite.White);
        p.Ellipse(0.5f, 0.56f, 0.08f, 0.04f, Painter.Rgb(0x8A7262));
        p.Ellipse(0.46f, 0.565f, 0.022f, 0.016f, dark);
        p.Ellipse(0.54f, 0.565f, 0.022f, 0.016f, dark);
        p.Curve(new(0.41f, 0.7f), new(0.5f, 0.66f), new(0.59f, 0.7f), 0.02f, dark);
    }
}
