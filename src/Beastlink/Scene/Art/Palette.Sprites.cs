namespace Beastlink.Scene.Art;

internal static partial class Palette
{
    /// <summary>Colours shared by the pictures painted into the sprite sheet (8-bit, straight alpha).</summary>
    public static class Sprite
    {
        /// <summary>Cartoon outline: a dark plum rather than black, softer on the bright tiles.</summary>
        public static readonly Rgba32 Outline = Painter.Rgb(0x2A2035);

        public static readonly Rgba32 White = Painter.Rgb(0xFFFFFF);
        public static readonly Rgba32 Pupil = Painter.Rgb(0x1D1726);
        public static readonly Rgba32 Blush = Painter.Rgb(0xFF8FA3, 0.55f);

        /// <summary>Outline width in cell units (about 6 px of a 256 px sprite).</summary>
        public const float Line = 0.024f;

        /// <summary>Each animal's tile colour, in the order of <see cref="SpriteNames.AnimalKinds"/>.</summary>
        public static readonly Rgba32[] Tiles =
        [
            Painter.Rgb(0x7FA6DD), // elephant: blue
            Painter.Rgb(0xFFB23A), // giraffe: orange
            Painter.Rgb(0xA46AEA), // spider: purple
            Painter.Rgb(0xB97A56), // gorilla: brown
            Painter.Rgb(0x45B978), // crocodile: green
        ];

        /// <summary>A pair of cartoon eyes: white, a pupil looking slightly up, a glint.</summary>
        public static void Eye(Painter p, float x, float y, float r)
        {
            p.Outlined(Line * 0.7f, Outline, q => q.Circle(x, y, r, White));
            p.Circle(x + r * 0.12f, y - r * 0.05f, r * 0.58f, Pupil);
            p.Circle(x + r * 0.32f, y - r * 0.28f, r * 0.22f, White);
        }
    }
}
