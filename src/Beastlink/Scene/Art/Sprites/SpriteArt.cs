/*
 * Builds the ordered list that ties each sprite name to the method that paints it. The list is
 * made once, when the class is first used, and holds only delegates; no picture is painted until a
 * caller invokes one with a painter. Each animal kind adds a face, a frame and a tile, and the
 * shared board, icon and glyph sprites follow.
 */
using Beastlink.Game;

namespace Beastlink.Scene.Art;

/// <summary>Every picture of the game by sprite name, painted into the host's sprite sheet at start-up.</summary>
public static class SpriteArt
{
    /// <summary>The painters, in atlas order.</summary>
    public static IReadOnlyList<(string Name, Action<Painter> Paint)> All { get; } = Build();

    private static List<(string, Action<Painter>)> Build()
    {
        // Matched by index with the animal kinds and the tile colours, so all three must keep the
        // same order. A kind without a face here would make the list's construction throw.
        Action<Painter>[] faces = [ElephantFace.Paint, GiraffeFace.Paint, SpiderFace.Paint, GorillaFace.Paint, CrocodileFace.Paint];
        var list = new List<(string, Action<Painter>)>();
        for (var i = 0; i < SpriteNames.AnimalKinds.Length; i++)
        {
            var kind = SpriteNames.AnimalKinds[i];
            // Declared inside the loop so that each lambda below captures its own colour; a
            // variable shared by all rounds would leave every frame and tile with the last one.
            var colour = Palette.Sprite.Tiles[i];
            list.Add((SpriteNames.Animal(kind), faces[i]));
            list.Add((SpriteNames.Frame(kind), p => BoardArt.Frame(p, colour)));
            list.Add((SpriteNames.Tile(kind), p => BoardArt.Tile(p, colour)));
        }
        list.Add((SpriteNames.GreyCover, BoardArt.GreyCover));
        list.Add((SpriteNames.EmptySpot, BoardArt.EmptySpot));
        list.Add((SpriteNames.KeyCursor, BoardArt.KeyCursor));
        list.Add((SpriteNames.Hand, IconArt.Hand));
        list.Add((SpriteNames.Coin, IconArt.Coin));
        list.Add((SpriteNames.Heart, IconArt.Heart));
        list.Add((SpriteNames.Fist, IconArt.Fist));
        list.Add((SpriteNames.PanelRound, IconArt.PanelRound));
        list.Add((SpriteNames.Cloud, IconArt.Cloud));
        list.Add((SpriteNames.Star, IconArt.Star));
        list.Add((SpriteNames.Glow, IconArt.Glow));
        list.Add((SpriteNames.Circle, IconArt.Circle));
        list.Add((SpriteNames.GlyphArrow, GlyphArt.Arrow));
        list.Add((SpriteNames.GlyphMouse, GlyphArt.Mouse));
        list.Add((SpriteNames.GlyphDPad, GlyphArt.DPad));
        list.Add((SpriteNames.GlyphStick, GlyphArt.Stick));
        return list;
    }
}
