namespace Beastlink.Board;

// A board with no move would leave the player nothing to do: after every build and refill the
// board looks for one, and when there is none it deals the animals again on the same cells.
public sealed partial class BoardController
{
    /// <summary>The sound of a board dealt again; the board's own source, so it cuts off no fighter sound.</summary>
    public AudioSource? dealAgainSound;

    /// <summary>How long the dots of a board dealt again take for their turn, in game seconds.</summary>
    public float dealAgainSpin = 0.3f;

    /// <summary>
    /// True when two playable dots of one kind are neighbours (the eight cells around a dot), so
    /// that a path of two can be dragged.
    /// </summary>
    public bool HasMove() => HasPair(sameKind: true);

    /// <summary>
    /// Deals the animals again on the same cells, from the level's dot kinds and the game's random
    /// source, until the board has a move. A board that has one is left exactly as it is, and no
    /// random number is drawn for it. True when the board was dealt again.
    /// </summary>
    public bool DealAgainIfNoMove()
    {
        // Without two neighbouring dots no deal can ever give a move (the layout check at load
        // refuses such boards); dealing would never end.
        if (HasMove() || !HasPair(sameKind: false) || dotPrefabs.Length == 0)
        {
            return false;
        }
        do
        {
            for (var c = 0; c < width; c++)
            {
                for (var r = 0; r < height; r++)
                {
                    if (PlayableAt(r, c) is { } dot)
                    {
                        TakeKind(dot, Random.Range(0, dotPrefabs.Length));
                    }
                }
            }
        }
        while (!HasMove());
        Log.Write("board has no move: dealt again");
        ShowDealtAgain();
        return true;
    }

    private bool HasPair(bool sameKind)
    {
        for (var c = 0; c < width; c++)
        {
            for (var r = 0; r < height; r++)
            {
                if (PlayableAt(r, c) is not { } dot)
                {
                    continue;
                }
                // Right, up-right, up and down-right cover each neighbouring pair once.
                if (Pairs(dot, r, c + 1, sameKind) || Pairs(dot, r + 1, c + 1, sameKind)
                    || Pairs(dot, r + 1, c, sameKind) || Pairs(dot, r - 1, c + 1, sameKind))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private bool Pairs(Dot dot, int row, int column, bool sameKind) =>
        PlayableAt(row, column) is { } other && (!sameKind || other.DotType == dot.DotType);

    private Dot? PlayableAt(int row, int column)
    {
        if (row < 0 || row >= dotsCollection.GetLength(0) || column < 0 || column >= dotsCollection.GetLength(1))
        {
            return null;
        }
        var dot = dotsCollection[row, column];
        return dot.IsAlive() && dot!.playable ? dot : null;
    }

    /// <summary>Gives a dot on the board the kind, animal and pictures of the level's template <paramref name="kind"/>.</summary>
    private void TakeKind(Dot dot, int kind)
    {
        var template = dotPrefabs[kind];
        var looks = template.GetComponent<Dot>()!;
        dot.DotType = kind;
        dot.animal = looks.animal;
        CopySprite(template, dot.GameObject);
        CopySprite(looks.animal_Sprite, dot.animal_Sprite);
        CopySprite(looks.border, dot.border);
        dot.GetComponent<DotTile>()?.Refresh();
    }

    private static void CopySprite(GameObject from, GameObject to)
    {
        if (to.GetComponent<SpriteRenderer>() is { } target && from.GetComponent<SpriteRenderer>() is { } source
            && target.Sprite is not null)
        {
            target.Sprite = source.Sprite;
        }
    }

    /// <summary>Every dot's animal turns once and a short sound plays, so the player sees the new deal.</summary>
    private void ShowDealtAgain()
    {
        var quarter = dealAgainSpin / 4f;
        for (var c = 0; c < width; c++)
        {
            for (var r = 0; r < height; r++)
            {
                if (PlayableAt(r, c) is not { } dot)
                {
                    continue;
                }
                // Only the animal picture turns: the body's and the frame's tweens belong to the
                // selection and the grey-out (which kill them), the dot's own to the rise and the flight.
                var face = dot.animal_Sprite.Transform;
                face.DoLocalRotate(new Vector3(0f, 0f, 90f), quarter)
                    .SetLoops(4, LoopType.Incremental)
                    .OnComplete(() => face.LocalRotation = Quaternion.Identity);
            }
        }
        dealAgainSound?.Play();
    }
}
