/*
 * Paints the interface's pictures, each method filling one painter in fractions of its size, with
 * y running down. Most lay down a base shape, outlined where it needs an edge, and then add
 * shading and translucent white shines, so the order of calls decides what stays visible. The coin
 * and the star icon share one private star routine, which works out the points and outlines them
 * on request.
 */
namespace Beastlink.Scene.Art;

/// <summary>Icons and helpers of the interface: hand, coin, heart, fist, panel, cloud, star, glow, circle.</summary>
internal static class IconArt
{
    /// <summary>A hand pointing up; the fingertip is at the top centre.</summary>
    public static void Hand(Painter p)
    {
        var skin = Painter.Rgb(0xFFDDBF);
        var shade = Painter.Rgb(0xE9B995);
        var cuff = Painter.Rgb(0x4C8DF6);
        p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q =>
        {
            q.RoundRect(0.41f, 0.05f, 0.17f, 0.5f, 0.085f, skin);
            q.RoundRect(0.3f, 0.4f, 0.44f, 0.42f, 0.13f, skin);
            q.Ellipse(0.29f, 0.58f, 0.11f, 0.065f, skin, -50f);
            q.RoundRect(0.33f, 0.8f, 0.38f, 0.15f, 0.05f, cuff);
        });
        // Folded fingers on the palm.
        p.RoundRect(0.57f, 0.44f, 0.14f, 0.11f, 0.05f, shade);
        // The finger bands step down by 0.11, so the seams drawn below at y 0.55 and 0.66 fall
        // where one band meets the next.
        p.RoundRect(0.57f, 0.55f, 0.14f, 0.11f, 0.05f, shade);
        p.RoundRect(0.57f, 0.66f, 0.13f, 0.1f, 0.05f, shade);
        p.Line(0.58f, 0.55f, 0.7f, 0.55f, 0.012f, Palette.Sprite.Outline);
        p.Line(0.58f, 0.66f, 0.7f, 0.66f, 0.012f, Palette.Sprite.Outline);
        p.Ellipse(0.495f, 0.12f, 0.045f, 0.03f, Painter.Rgb(0xFFFFFF, 0.7f));
        p.RoundRect(0.33f, 0.8f, 0.38f, 0.05f, 0.025f, Painter.Rgb(0xFFFFFF, 0.35f));
    }

    /// <summary>A gold coin with a raised star and a shine.</summary>
    public static void Coin(Painter p)
    {
        p.Outlined(Palette.Sprite.Line * 0.8f, Painter.Rgb(0x8A5A10), q => q.Circle(0.5f, 0.5f, 0.45f, Painter.Rgb(0xE39A1C)));
        // Both discs touch y 0.05 at the top, but this one ends at 0.91 and the darker one at
        // 0.95, so the rim shows mostly below and gives the coin thickness.
        p.Circle(0.5f, 0.48f, 0.43f, Painter.Rgb(0xF7C633));
        p.Ring(0.5f, 0.48f, 0.32f, 0.35f, Painter.Rgb(0xE39A1C));
        Star(p, 0.5f, 0.49f, 0.2f, 0.09f, Painter.Rgb(0xFFE27A), outline: false);
        p.Ellipse(0.34f, 0.3f, 0.1f, 0.05f, Painter.Rgb(0xFFFFFF, 0.75f), -40f);
    }

    /// <summary>
    /// Two circles make the lobes and a four-cornered polygon makes the point. Its side corners lie
    /// on the circles' edges (at y 0.44 the left circle's edge is near x 0.139, the corner at
    /// 0.14), so the sides join without a step; resize them together.
    /// </summary>
    public static void Heart(Painter p)
    {
        var red = Painter.Rgb(0xFF4D6A);
        p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q =>
        {
            q.Circle(0.33f, 0.38f, 0.2f, red);
            q.Circle(0.67f, 0.38f, 0.2f, red);
            q.Polygon([new(0.14f, 0.44f), new(0.5f, 0.42f), new(0.86f, 0.44f), new(0.5f, 0.88f)], red);
        });
        p.Ellipse(0.3f, 0.32f, 0.08f, 0.05f, Painter.Rgb(0xFFFFFF, 0.7f), -35f);
    }

    /// <summary>A clenched fist, knuckles forward.</summary>
    public static void Fist(Painter p)
    {
        var skin = Painter.Rgb(0xFFC898);
        var shade = Painter.Rgb(0xE9A676);
        p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q =>
        {
            q.RoundRect(0.24f, 0.36f, 0.54f, 0.42f, 0.14f, skin);
            for (var i = 0; i < 4; i++)
            {
                // Four fingers of 0.14 run from x 0.22 to 0.78, the palm's right edge, and reach
                // down into the palm so no gap opens.
                q.RoundRect(0.22f + i * 0.14f, 0.2f, 0.14f, 0.26f, 0.07f, skin);
            }
            q.RoundRect(0.38f, 0.78f, 0.28f, 0.16f, 0.04f, Painter.Rgb(0xE4574B));
        });
        // Starts at 1 because only the three seams between fingers need a line, at x 0.36, 0.5 and
        // 0.64.
        for (var i = 1; i < 4; i++)
        {
            p.Line(0.22f + i * 0.14f, 0.24f, 0.22f + i * 0.14f, 0.42f, 0.012f, Palette.Sprite.Outline);
        }
        p.Outlined(Palette.Sprite.Line * 0.7f, Palette.Sprite.Outline, q => q.RoundRect(0.26f, 0.47f, 0.36f, 0.12f, 0.06f, shade));
        p.Ellipse(0.32f, 0.25f, 0.03f, 0.02f, Painter.Rgb(0xFFFFFF, 0.6f));
    }

    /// <summary>A white rounded panel; its corners stay round when nine-sliced at any size.</summary>
    public static void PanelRound(Painter p) => p.RoundRect(0.02f, 0.02f, 0.96f, 0.96f, 0.24f, Palette.Sprite.White);

    /// <summary>
    /// The grey shapes go first and reach slightly lower than the white ones (0.74 against 0.7 for
    /// the bars), so a shaded strip remains along the underside.
    /// </summary>
    public static void Cloud(Painter p)
    {
        var white = Palette.Sprite.White;
        var shade = Painter.Rgb(0xDCE8F5);
        p.RoundRect(0.12f, 0.5f, 0.76f, 0.24f, 0.12f, shade);
        p.Circle(0.3f, 0.54f, 0.17f, shade);
        p.Circle(0.5f, 0.44f, 0.23f, white);
        p.Circle(0.31f, 0.52f, 0.15f, white);
        p.Circle(0.7f, 0.54f, 0.16f, white);
        p.RoundRect(0.14f, 0.5f, 0.72f, 0.2f, 0.1f, white);
    }

    /// <summary>
    /// The centre sits at 0.53 because a five-pointed star reaches further up than down: it spans
    /// about y 0.08 to 0.89, which looks centred.
    /// </summary>
    public static void Star(Painter p) => Star(p, 0.5f, 0.53f, 0.45f, 0.2f, Painter.Rgb(0xFFD84A), outline: true);

    public static void Glow(Painter p) => p.Glow(0.5f, 0.5f, 0.48f, Palette.Sprite.White);

    public static void Circle(Painter p) => p.Circle(0.5f, 0.5f, 0.48f, Palette.Sprite.White);

    /// <summary>What an unknown sprite name draws as.</summary>
    private static void Star(Painter p, float x, float y, float outer, float inner, Rgba32 colour, bool outline)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, since y runs down, and turns 36° a step, switching between outer
            // and inner radius. For the coin's star, point 0 is (0.5, 0.29) and point 1 about
            // (0.553, 0.417).
            var a = -MathF.PI / 2f + MathF.PI * i / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        if (outline)
        {
            p.Outlined(Palette.Sprite.Line, Palette.Sprite.Outline, q => q.Polygon(points, colour));
        }
        else
        {
            p.Polygon(points, colour);
        }
    }
}
