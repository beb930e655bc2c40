/*
 * Paints the full sprite sheet and checks how names map to cells and how large its picture is.
 */
using Beastlink.Desktop;
using Beastlink.Game;
using Beastlink.Scene.Art;

namespace Beastlink.Desktop.Tests;

/// <summary>The sprite sheet the host paints a game's pictures into.</summary>
public class SpriteSheetTests
{
    [Fact]
    public void The_sheet_has_a_cell_for_every_name_and_unknown_names_get_the_fallback()
    {
        var sheet = SpriteSheet.Paint(SpriteArt.All);

        Assert.All(SpriteNames.All, n => Assert.True(sheet.IsKnown(n), n));
        Assert.Equal(sheet.CellOf(SpriteSheet.FallbackName), sheet.CellOf("no/such/sprite"));
        Assert.Equal(sheet.CellOf(SpriteSheet.FallbackName), sheet.CellOf(null));
        var cells = SpriteNames.All.Select(n => sheet.CellOf(n)).ToList();
        // Equal counts mean that no two names share a cell, so none of them can have landed on the
        // fallback together.
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.Equal(SpriteSheet.Columns * SpriteSheet.Cell, sheet.Pixels.Width);
        // A full mip chain halves the longer side down to 1: a side of 1024 gives 11 levels.
        Assert.Equal(1 + (int)Math.Log2(Math.Max(sheet.Pixels.Width, sheet.Pixels.Height)), sheet.Pixels.Levels);
    }
}
