/*
 * Holds the fixed colours that the street builders pass to Shapes when they create a mesh, so that
 * separate pieces share one set of tones. Single fields name one surface, while the arrays are
 * pools to pick from. FrontStreetBuilder picks with a random index below the array's Length, so an
 * array may grow or shrink but must keep at least one entry.
 */
namespace Beastlink.Scene.City;

/// <summary>The street's colours: saturated, friendly, toy-like.</summary>
internal static class CityPalette
{
    /// <summary>
    /// The readonly keyword fixes the reference, not the entries: writing to an element would
    /// change that colour for every later reader.
    /// </summary>
    public static readonly Color[] Facades =
    [
        Color.FromHex(0xFF8A7A), // coral
        Color.FromHex(0xFFB85C), // apricot
        Color.FromHex(0xFFD966), // butter
        Color.FromHex(0x7FD1B9), // mint
        Color.FromHex(0x6EC6F0), // sky
        Color.FromHex(0xB49CE6), // lavender
        Color.FromHex(0xF590B5), // bubblegum
        Color.FromHex(0xB5DB7E), // lime
        Color.FromHex(0x52B8AC), // teal
        Color.FromHex(0xF2A07B), // salmon
    ];

    public static readonly Color[] Towers =
    [
        Color.FromHex(0x9FB4D8),
        Color.FromHex(0xB7A6D9),
        Color.FromHex(0x8CC7C4),
        Color.FromHex(0xD9B8A0),
    ];

    public static readonly Color LitPane = Color.FromHex(0xFFE28A);
    public static readonly Color DarkPane = Color.FromHex(0x5C7EA8);
    public static readonly Color Door = Color.FromHex(0x6B4A3A);
    public static readonly Color Awning = Color.FromHex(0xFFFFFF);
    public static readonly Color Road = Color.FromHex(0x4B505E);
    /// <summary>
    /// Also used for the band on the crossing bollards, so a new tone shows there too.
    /// </summary>
    public static readonly Color RoadLine = Color.FromHex(0xFFD54A);
    public static readonly Color Pavement = Color.FromHex(0xD4CCBF);
    public static readonly Color Curb = Color.FromHex(0xEFEBE3);
    public static readonly Color Grass = Color.FromHex(0x8FCB6B);
    /// <summary>
    /// Bollard posts and bench frames share this dark tone.
    /// </summary>
    public static readonly Color LampPole = Color.FromHex(0x3E4656);
    public static readonly Color LampLight = Color.FromHex(0xFFE9A0);
    public static readonly Color Trunk = Color.FromHex(0x8D6A55);
    public static readonly Color Leaves = Color.FromHex(0x5DBB63);
    public static readonly Color Hedge = Color.FromHex(0x4FA95A);
    public static readonly Color WhiteLine = Color.FromHex(0xF7F5EE);
    public static readonly Color NearPavement = Color.FromHex(0xDFD6C6);
    /// <summary>
    /// Tone of the odd slab rows; with two rows that is the one nearer the viewer, z 11.9 to 13.8.
    /// </summary>
    public static readonly Color NearPavementDark = Color.FromHex(0xD2C6B3);
    public static readonly Color TactilePad = Color.FromHex(0xF0B955);
    public static readonly Color BenchWood = Color.FromHex(0xD98F4E);

    public static readonly Color[] Planters = [Color.FromHex(0xE0745A), Color.FromHex(0x52B8AC), Color.FromHex(0x6E8BEF), Color.FromHex(0xF2C14E)];

    public static readonly Color[] Flowers = [Color.FromHex(0xFF6FA5), Color.FromHex(0xFFD54A), Color.FromHex(0xFF8C4A), Color.FromHex(0xC77DFF)];
    /// <summary>
    /// Also mixed into the far ground, at 45% over Grass, which pales it toward the horizon.
    /// </summary>
    public static readonly Color SkyHorizon = Color.FromHex(0xC8EEFF);
    public static readonly Color Skyline = Color.FromHex(0xA9CBEA);
    public static readonly Color Cloud = Color.FromHex(0xFFFFFF);
}
