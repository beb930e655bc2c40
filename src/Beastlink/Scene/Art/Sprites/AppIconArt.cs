namespace Beastlink.Scene.Art;

/// <summary>
/// The game's icon: a gorilla's face on its brown tile, over a sky-and-board square in the game's
/// colours. Painted at each size it is needed in, so small icons stay crisp instead of shrunk.
/// </summary>
public static class AppIconArt
{
    private static readonly Rgba32 Sky = Painter.Rgb(0x5FB8F0);
    private static readonly Rgba32 SkyLight = Painter.Rgb(0xD6F0FF);
    private static readonly Rgba32 Board = Painter.Rgb(0x6A4BC4);

    /// <summary>The icon at <paramref name="size"/> pixels, as a painter holding its pixels.</summary>
    public static Painter Paint(int size)
    {
        var p = new Painter(size);
        // A small icon gets a thicker outline so the shape still reads at 16 px.
        var line = size <= 32 ? 0.06f : 0.035f;
        p.Outlined(line, Palette.Sprite.Outline, q => q.RoundRect(0.05f, 0.05f, 0.9f, 0.9f, 0.22f, Board));
        p.RoundRect(0.05f, 0.05f, 0.9f, 0.5f, 0.22f, Sky);
        p.RoundRect(0.05f, 0.3f, 0.9f, 0.3f, 0.0f, Sky);
        p.Glow(0.5f, 0.3f, 0.42f, Painter.Rgb(0xFFFFFF, 0.55f));
        p.RoundRect(0.05f, 0.58f, 0.9f, 0.04f, 0.0f, Painter.Mix(Board, SkyLight, 0.35f));

        var tileSize = (int)MathF.Round(size * 0.74f);
        var tile = new Painter(tileSize);
        BoardArt.Tile(tile, Palette.Sprite.Tiles[3]);
        GorillaFace.Paint(tile);
        var at = (int)MathF.Round((size - tileSize) / 2f);
        p.Over(tile, at, at + (int)MathF.Round(size * 0.04f));
        return p;
    }
}
