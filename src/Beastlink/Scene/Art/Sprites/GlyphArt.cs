namespace Beastlink.Scene.Art;

/// <summary>The input glyphs of the prompts, the first-start hint and the controls page: an arrow for key caps, a mouse, a D-pad and a stick.</summary>
internal static class GlyphArt
{
    /// <summary>A white arrow pointing up (the caps turn it for the other directions); the cap tints it.</summary>
    public static void Arrow(Painter p) => p.Polygon(
        [new(0.5f, 0.12f), new(0.86f, 0.52f), new(0.63f, 0.52f), new(0.63f, 0.88f), new(0.37f, 0.88f), new(0.37f, 0.52f), new(0.14f, 0.52f)],
        Palette.Sprite.White);

    /// <summary>A mouse seen from above, its left button lit (the one the game uses).</summary>
    public static void Mouse(Painter p)
    {
        var body = Painter.Rgb(0xF2F4F8);
        var lit = Painter.Rgb(0xFFB23A);
        p.Outlined(Palette.Sprite.Line * 1.4f, Palette.Sprite.Outline, q => q.RoundRect(0.26f, 0.06f, 0.48f, 0.88f, 0.24f, body));
        p.RoundRect(0.285f, 0.09f, 0.205f, 0.34f, 0.1f, lit);
        p.Line(0.5f, 0.08f, 0.5f, 0.44f, 0.02f, Palette.Sprite.Outline);
        p.Line(0.28f, 0.45f, 0.72f, 0.45f, 0.02f, Palette.Sprite.Outline);
        p.RoundRect(0.47f, 0.15f, 0.06f, 0.14f, 0.03f, Palette.Sprite.Outline);
    }

    /// <summary>A pad's cross of four directions.</summary>
    public static void DPad(Painter p)
    {
        var grey = Painter.Rgb(0x3B4254);
        var mark = Painter.Rgb(0xAEB6C8);
        p.Outlined(Palette.Sprite.Line * 1.4f, Palette.Sprite.Outline, q =>
        {
            q.RoundRect(0.34f, 0.06f, 0.32f, 0.88f, 0.07f, grey);
            q.RoundRect(0.06f, 0.34f, 0.88f, 0.32f, 0.07f, grey);
        });
        p.Triangle(new(0.5f, 0.13f), new(0.58f, 0.25f), new(0.42f, 0.25f), mark);
        p.Triangle(new(0.5f, 0.87f), new(0.42f, 0.75f), new(0.58f, 0.75f), mark);
        p.Triangle(new(0.13f, 0.5f), new(0.25f, 0.42f), new(0.25f, 0.58f), mark);
        p.Triangle(new(0.87f, 0.5f), new(0.75f, 0.58f), new(0.75f, 0.42f), mark);
    }

    /// <summary>A thumbstick from above: its well and its cap.</summary>
    public static void Stick(Painter p)
    {
        p.Outlined(Palette.Sprite.Line * 1.4f, Palette.Sprite.Outline, q => q.Circle(0.5f, 0.5f, 0.44f, Painter.Rgb(0x2B3040)));
        p.Outlined(Palette.Sprite.Line * 1.2f, Palette.Sprite.Outline, q => q.Circle(0.5f, 0.5f, 0.28f, Painter.Rgb(0x59627A)));
        p.Ring(0.5f, 0.5f, 0.17f, 0.2f, Painter.Rgb(0x7D87A1));
    }
}
