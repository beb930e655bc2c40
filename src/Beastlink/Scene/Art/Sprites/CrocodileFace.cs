namespace Beastlink.Scene.Art;

/// <summary>A green crocodile seen from the front: eyes on bumps, a long snout lined with teeth.</summary>
internal static class CrocodileFace
{
    public static void Paint(Painter p)
    {
        var skin = Painter.Rgb(0x8ED14A);
        var dark = Painter.Rgb(0x4E9A35);
        var snout = Painter.Rgb(0xA6DE63);
        p.Outlined(Palette.Sprite.Line * 0.6f, Palette.Sprite.Outline, q =>
        {
            for (var i = 0; i < 5; i++)
            {
                var y = 0.5f + i * 0.075f;
                q.Triangle(new(0.315f, y - 0.028f), new(0.315f, y + 0.028f), new(0.255f, y + 0.012f), Palette.Sprite.White);
                q.Triangle(new(0.685f, y - 0.028f), new(0.685f, y + 0.028f), new(0.745f, y + 0.012f), Palette.Sprite.White);
            }
        });
        p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q =>
        {
            q.Circle(0.35f, 0.24f, 0.11f, skin);
            q.Circle(0.65f, 0.24f, 0.11f, skin);
            q.RoundRect(0.22f, 0.22f, 0.56f, 0.3f, 0.14f, skin);
            q.RoundRect(0.31f, 0.38f, 0.38f, 0.52f, 0.17f, snout);
        });
        p.RoundRect(0.24f, 0.24f, 0.52f, 0.2f, 0.1f, skin);
        // Scales along the top of the head and snout.
        foreach (var (x, y) in new[] { (0.5f, 0.3f), (0.43f, 0.36f), (0.57f, 0.36f), (0.5f, 0.47f), (0.5f, 0.58f), (0.5f, 0.68f) })
        {
            p.Circle(x, y, 0.025f, dark);
        }
        foreach (var x in new[] { 0.35f, 0.65f })
        {
            p.Outlined(Palette.Sprite.Line * 0.6f, Palette.Sprite.Outline, q => q.Circle(x, 0.23f, 0.065f, Painter.Rgb(0xFFE14D)));
            p.Ellipse(x, 0.24f, 0.017f, 0.045f, Palette.Sprite.Pupil);
            // A heavy lid over the top of the eye: a reptile's stare, not a frog's.
            p.Outlined(Palette.Sprite.Line * 0.5f, Palette.Sprite.Outline, q => q.Ellipse(x, 0.185f, 0.075f, 0.035f, dark));
            p.Circle(x + 0.028f, 0.235f, 0.012f, Palette.Sprite.White);
        }
        // Nostril bumps at the tip of the snout.
        p.Circle(0.44f, 0.8f, 0.035f, dark);
        p.Circle(0.56f, 0.8f, 0.035f, dark);
        p.Circle(0.44f, 0.805f, 0.017f, Palette.Sprite.Outline);
        p.Circle(0.56f, 0.805f, 0.017f, Palette.Sprite.Outline);
    }
}
