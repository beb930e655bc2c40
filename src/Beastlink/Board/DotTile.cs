namespace Beastlink.Board;

/// <summary>
/// Keeps the dot's round tile (the picture on its root) in the colour of its animal. The puzzle
/// tutorial gives dots another animal by swapping their animal and frame pictures only; without
/// this the tile would keep the colour of the old animal. A dot whose tile was cleared (it is
/// flying to the fighter) keeps no tile and drops its shadow too. Whoever changes a dot's animal
/// or clears its tile calls <see cref="Refresh"/>.
/// </summary>
public sealed class DotTile : Behaviour
{
    /// <summary>Tile pictures indexed by <see cref="Animal"/> value.</summary>
    public Sprite[] tiles = [];

    /// <summary>The tile's drop shadow, hidden along with the tile.</summary>
    public SpriteRenderer? shadow;

    private Dot _dot = null!;
    private SpriteRenderer _tile = null!;

    protected override void Awake()
    {
        _dot = GetComponent<Dot>()!;
        _tile = GetComponent<SpriteRenderer>()!;
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (_tile.Sprite is null)
        {
            if (shadow is not null)
            {
                shadow.Enabled = false;
            }
            return;
        }
        var index = (int)_dot.animal;
        if (index >= 0 && index < tiles.Length && !ReferenceEquals(_tile.Sprite, tiles[index]))
        {
            _tile.Sprite = tiles[index];
        }
    }
}
