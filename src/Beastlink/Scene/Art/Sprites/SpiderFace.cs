/*
 * Paints the spider's legs and body as one outlined group, then its markings, small eyes, big eyes
 * and fangs over them. The legs come from one loop that draws a left and a right leg per step,
 * mirrored about x 0.5. Positions are fractions of the picture's size, with y running down.
 */
namespace Beastlink.Scene.Art;

/// <summary>A black-and-purple spider: eight bent legs, two big eyes and four small red ones, fangs.</summary>
internal static class SpiderFace
{
    public static void Paint(Painter p)
    {
        var body = Painter.Rgb(0x2E2240);
        var leg = Painter.Rgb(0x3B2B55);
        var mark = Painter.Rgb(0xB57BFF);
        p.Outlined(Palette.Sprite.Line * 0.8f, Palette.Sprite.Outline, q =>
        {
            for (var i = 0; i < 4; i++)
            {
                var baseY = 0.44f + i * 0.07f;
                // Knees step down by 0.13 and feet by 0.17 while the roots step by only 0.07, so
                // the legs fan out: the first foot is at y 0.36, the last at 0.87.
                var kneeY = 0.24f + i * 0.13f;
                var footY = 0.36f + i * 0.17f;
                var kneeX = 0.19f - i * 0.01f;
                q.Line(0.42f, baseY, kneeX, kneeY, 0.05f, leg);
                q.Line(kneeX, kneeY, 0.06f, footY, 0.045f, leg);
                q.Line(0.58f, baseY, 1f - kneeX, kneeY, 0.05f, leg);
                q.Line(1f - kneeX, kneeY, 0.94f, footY, 0.045f, leg);
            }
            // Painted after the legs to hide their inner ends, which lie inside this circle.
            q.Circle(0.5f, 0.54f, 0.25f, body);
        });
        // A purple crest marks the back of the head.
        p.Ellipse(0.5f, 0.36f, 0.09f, 0.04f, mark);
        p.Ellipse(0.5f, 0.72f, 0.12f, 0.05f, Painter.Rgb(0x4A3766));
        var red = Painter.Rgb(0xFF4766);
        foreach (var (x, y, r) in new[] { (0.34f, 0.44f, 0.032f), (0.66f, 0.44f, 0.032f), (0.42f, 0.38f, 0.026f), (0.58f, 0.38f, 0.026f) })
        {
            p.Circle(x, y, r, red);
            // The glint scales with its eye: for radius 0.032 it sits about 0.01 right and up.
            p.Circle(x + r * 0.3f, y - r * 0.3f, r * 0.35f, Palette.Sprite.White);
        }
        Palette.Sprite.Eye(p, 0.43f, 0.51f, 0.068f);
        Palette.Sprite.Eye(p, 0.57f, 0.51f, 0.068f);
        p.Outlined(Palette.Sprite.Line * 0.5f, Palette.Sprite.Outline, q =>
        {
            q.Triangle(new(0.43f, 0.64f), new(0.48f, 0.64f), new(0.46f, 0.74f), Palette.Sprite.White);
            q.Triangle(new(0.52f, 0.64f), new(0.57f, 0.64f), new(0.54f, 0.74f), Palette.Sprite.White);
        });
    }
}
