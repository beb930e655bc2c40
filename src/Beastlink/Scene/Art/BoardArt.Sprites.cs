namespace Beastlink.Scene.Art;

/// <summary>The pieces of a dot other than the face: its tile, its path frame, the grey cover, an empty spot.</summary>
public static partial class BoardArt
{
    /// <summary>A round tile in the animal's colour with a soft drop shadow, a darker rim and a glossy spot.</summary>
    public static void Tile(Painter p, Rgba32 colour)
    {
        var rim = Painter.Mix(colour, Painter.Rgb(0x000000), 0.28f);
        p.Circle(0.5f, 0.51f, 0.465f, Painter.Rgb(0x000000, 0.18f));
        p.Circle(0.5f, 0.495f, 0.455f, rim);
        p.Circle(0.5f, 0.478f, 0.435f, colour);
        p.Ellipse(0.35f, 0.28f, 0.13f, 0.085f, Painter.Rgb(0xFFFFFF, 0.35f), -30f);
    }

    /// <summary>The ring shown around a dot in the path: a pale tint of its colour with a bright inner line.</summary>
    public static void Frame(Painter p, Rgba32 colour)
    {
        var pale = Painter.Mix(colour, Palette.Sprite.White, 0.6f);
        var deep = Painter.Mix(colour, Painter.Rgb(0x000000), 0.2f);
        p.Ring(0.5f, 0.5f, 0.405f, 0.478f, deep);
        p.Ring(0.5f, 0.5f, 0.415f, 0.465f, pale);
        p.Ring(0.5f, 0.5f, 0.415f, 0.427f, Palette.Sprite.White);
    }

    /// <summary>A bold bright ring with a dark rim, readable over every tile colour.</summary>
    public static void KeyCursor(Painter p)
    {
        p.Ring(0.5f, 0.5f, 0.39f, 0.465f, Painter.Rgb(0x2A2340, 0.85f));
        p.Ring(0.5f, 0.5f, 0.40f, 0.455f, Painter.Rgb(0xFFE14D));
        p.Ring(0.5f, 0.5f, 0.415f, 0.43f, Palette.Sprite.White);
    }

    public static void GreyCover(Painter p) => p.Circle(0.5f, 0.5f, 0.47f, Painter.Rgb(0x4A4A55, 0.62f));

    /// <summary>A faint recessed circle with a dotted rim, where a dot will land.</summary>
    public static void EmptySpot(Painter p)
    {
        p.Circle(0.5f, 0.5f, 0.42f, Painter.Rgb(0x000000, 0.2f));
        p.Circle(0.5f, 0.53f, 0.38f, Painter.Rgb(0x000000, 0.1f));
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * i / 16f;
            p.Circle(0.5f + MathF.Cos(a) * 0.42f, 0.5f + MathF.Sin(a) * 0.42f, 0.02f, Painter.Rgb(0xFFFFFF, 0.45f));
        }
    }
}
