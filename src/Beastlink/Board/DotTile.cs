namespace Beastlink.Board;

/// <summary>
/// Keeps the dot's round tile (the picture on its root) in the colour of its animal. The puzzle
/// tutorial gives dots another animal by swapping their animal and frame pictures only; without
/// this the tile would keep the colour of the old animal. A dot whose tile was cleared keeps no
/// tile and drops its shadow too. Whoever changes a dot's animal or clears its tile calls
/// <see cref="Refresh"/>.
/// </summary>
public sealed class DotTile : Behaviour
{
    /// <summary>Tile pictures indexed by <see cref="Animal"/> value.</summary>
    public Sprite[] tiles = [];

    /// <summary>The tile's drop shadow, hidden along with the tile.</summary>
    public SpriteRenderer? shadow;

    protected override void Start() => Refresh();

    /// <summary>Works before the dot's first frame too: a dot is often changed the frame it is made.</summary>
    public void Refresh()
    {
        var dot = GetComponent<Dot>()!;
        var tile = GetComponent<SpriteRenderer>()!;
        if (tile.Sprite is null)
        {
            if (shadow is not null)
            {
                shadow.Enabled = false;
            }
            return;
        }
        var index = (int)dot.animal;
        if (index >= 0 && index < tiles.Length && !ReferenceEquals(tile.Sprite, tiles[index]))
        {
            tile.Sprite = tiles[index];
        }
    }

    /// <summary>Hides the tile's drop shadow: a dot lifted off the board casts none on it.</summary>
    public void DropShadow()
    {
        if (shadow is not null)
        {
            shadow.Enabled = false;
        }
    }
}
