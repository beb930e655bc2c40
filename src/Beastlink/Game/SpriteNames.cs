namespace Beastlink.Game;

/// <summary>
/// Names of the pictures the host draws at start-up; a <see cref="Sprite"/> refers to one by name.
/// A name the host does not know is drawn as a plain white rounded rectangle.
/// </summary>
public static class SpriteNames
{
    public const string AnimalElephant = "animal/Elephant";
    public const string AnimalGiraffe = "animal/Giraffe";
    public const string AnimalSpider = "animal/Spider";
    public const string AnimalGorilla = "animal/Gorilla";
    public const string AnimalCrocodile = "animal/Crocodile";

    /// <summary>The ring shown around a dot of that animal while it is in the path.</summary>
    public const string FrameElephant = "frame/Elephant";
    public const string FrameGiraffe = "frame/Giraffe";
    public const string FrameSpider = "frame/Spider";
    public const string FrameGorilla = "frame/Gorilla";
    public const string FrameCrocodile = "frame/Crocodile";

    /// <summary>The round coloured background of a dot of that animal.</summary>
    public const string TileElephant = "tile/Elephant";
    public const string TileGiraffe = "tile/Giraffe";
    public const string TileSpider = "tile/Spider";
    public const string TileGorilla = "tile/Gorilla";
    public const string TileCrocodile = "tile/Crocodile";

    /// <summary>Translucent grey disc laid over a dot while the board is disabled.</summary>
    public const string GreyCover = "grey_cover";

    /// <summary>A pointing hand; the fingertip is at the top centre.</summary>
    public const string Hand = "hand";

    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Fist = "fist";

    /// <summary>A white rounded panel (drawn nine-sliced on the canvas, so any size keeps its corners).</summary>
    public const string PanelRound = Sprite.RoundPanel;

    /// <summary>A faint recessed circle where a dot can sit.</summary>
    public const string EmptySpot = "empty_spot";

    /// <summary>The highlight around the cell the keys or the pad point at.</summary>
    public const string KeyCursor = "key_cursor";

    public const string Cloud = "cloud";
    public const string Star = "star";

    /// <summary>A soft white radial gradient, for highlights and flashes.</summary>
    public const string Glow = "glow";

    /// <summary>A plain white disc.</summary>
    public const string Circle = "circle";

    /// <summary>Input glyphs: a white arrow pointing up (for key caps), a mouse with its left button lit, a pad's D-pad and stick.</summary>
    public const string GlyphArrow = "glyph/arrow";
    public const string GlyphMouse = "glyph/mouse";
    public const string GlyphDPad = "glyph/dpad";
    public const string GlyphStick = "glyph/stick";

    /// <summary>The five animals in the order of the game's animal kinds.</summary>
    public static readonly string[] AnimalKinds = ["Elephant", "Giraffe", "Spider", "Gorilla", "Crocodile"];

    public static string Animal(string kind) => "animal/" + kind;

    public static string Frame(string kind) => "frame/" + kind;

    public static string Tile(string kind) => "tile/" + kind;

    /// <summary>Every name the host provides.</summary>
    public static readonly string[] All =
    [
        AnimalElephant, AnimalGiraffe, AnimalSpider, AnimalGorilla, AnimalCrocodile,
        FrameElephant, FrameGiraffe, FrameSpider, FrameGorilla, FrameCrocodile,
        TileElephant, TileGiraffe, TileSpider, TileGorilla, TileCrocodile,
        GreyCover, Hand, Coin, Heart, Fist, PanelRound, EmptySpot, KeyCursor, Cloud, Star, Glow, Circle,
        GlyphArrow, GlyphMouse, GlyphDPad, GlyphStick,
    ];
}
