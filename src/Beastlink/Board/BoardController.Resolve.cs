using System.Collections;

namespace Beastlink.Board;

// A released path: the lock, the removal and rise of the dots below, the refill, the grey-out,
// the dots' flight to the fighter and the hand-over of the strikes.
public sealed partial class BoardController
{
    // Reused by every resolution so a turn allocates no sort buffer.
    private readonly List<Dot> _byRow = new();

    public void FinalizeDotSelection(List<Dot> currentDotPath)
    {
        if (currentDotPath.Count < 2)
        {
            foreach (var dot in currentDotPath)
            {
                dot.Deactivate();
            }
        }
        else
        {
            Resolve(currentDotPath);
        }
        currentPathDisplay.Enabled = false;
        currentPathDisplay.PositionCount = 0;
        currentDotPath.Clear();
    }

    private void Resolve(List<Dot> path)
    {
        inputController.playerAttack = true;

        var moved = RemoveAndShift(path);
        StartCoroutine(CreateAndShowNewDots(moved ? 0.3f : 0f));
        EnableDisableDots(0);
        Session.GameManager!.DisableAllPuzzleSelections();
        for (var i = 0; i < path.Count; i++)
        {
            MoveDotToPlayer(path[i].Transform, i);
            path[i].SetColor(1);
        }
        playerController.attackCount = path.Count;
        playerController.currentAnimal = path[0].animal;
        playerController.Invoke(nameof(PlayerController.PlayerAttack), 0.3f);
        playerController.Invoke(nameof(PlayerController.PlayerIdle), 0.4f);
    }

    /// <summary>
    /// Takes the path's dots out of the grid, lowest row first, and moves every other dot below
    /// each of them up one row. True when any dot moved.
    /// </summary>
    private bool RemoveAndShift(List<Dot> path)
    {
        _byRow.Clear();
        _byRow.AddRange(path);
        // Insertion sort: stable, so dots of one row keep their path order.
        for (var i = 1; i < _byRow.Count; i++)
        {
            var d = _byRow[i];
            var j = i - 1;
            while (j >= 0 && _byRow[j].Row > d.Row)
            {
                _byRow[j + 1] = _byRow[j];
                j--;
            }
            _byRow[j + 1] = d;
        }

        var origin = Origin;
        var moved = false;
        foreach (var p in _byRow)
        {
            var removed = dotsCollection[p.Row, p.Column];
            if (removed.IsAlive())
            {
                puzzleDots.Remove(removed!.GameObject);
            }
            dotsCollection[p.Row, p.Column] = null;
            for (var r = p.Row; r >= 0; r--)
            {
                var q = dotsCollection[r, p.Column];
                if (!q.IsAlive() || path.Contains(q!))
                {
                    continue;
                }
                dotsCollection[r, p.Column] = null;
                q!.Row += 1;
                dotsCollection[q.Row, q.Column] = q;
                q.GameObject.Name = GenerateDotName(q.Column, q.Row);
                q.Transform.DoMove(new Vector3(origin.X + q.Column, origin.Y + q.Row, z_value), 0.3f);
                moved = true;
            }
        }
        _byRow.Clear();
        return moved;
    }

    public void MoveDotToPlayer(Transform d, int i)
    {
        var hand = Session.GameManager!.puzzleTutorialHand;
        hand.SetActive(false);
        World.Tweens.Kill(hand.Transform);

        var target = FlightTarget();
        var p = d.Position;
        d.Position = new Vector3(p.X, p.Y, z_value - 10f);
        d.DetachFromParent();

        var dot = d.GameObject.GetComponent<Dot>()!;
        d.GameObject.GetComponent<SpriteRenderer>()!.Sprite = null;
        d.GameObject.GetComponent<DotTile>()?.Refresh();
        dot.border.SetActive(false);
        dot.effect.SetActive(false);
        dot.LiftForFlight();

        var puff = Instantiate(cloudsEffect, d.Position, Quaternion.Identity, Transform);
        Destroy(puff, 0.5f);

        d.DoMove(target, 1f)
            .SetDelay(i / 10f)
            .OnStart(() =>
            {
                d.DoLocalRotate(new Vector3(0f, 0f, 90f), 0.1f).SetLoops(-1, LoopType.Incremental);
                d.DoScale(new Vector3(3f, 3f, 3f), 0.3f).OnComplete(() =>
                    d.DoScale(Vector3.Zero, 0.7f).SetDelay(0.1f).OnComplete(() => Destroy(d.GameObject)));
                // The dots thin out as they grow, so the fighter's dissolve and first strike show through.
                World.Tweens.To(() => dot.FlightOpacity, v => dot.FlightOpacity = v, FlightOpacityAtFullSize, 0.3f)
                    .SetEase(Ease.Linear).SetId(d.GameObject)
                    .OnComplete(() => World.Tweens.To(() => dot.FlightOpacity, v => dot.FlightOpacity = v, 0f, 0.5f)
                        .SetDelay(0.1f).SetEase(Ease.Linear).SetId(d.GameObject));
            });
    }

    /// <summary>How much of a flying dot still shows once it has grown to full size.</summary>
    private const float FlightOpacityAtFullSize = 0.3f;

    /// <summary>
    /// The end of the dots' flight in the board's plane: the point over <see cref="flightAim"/> on
    /// screen, so the dots reach the chest at any window shape and any fight framing.
    /// </summary>
    private Vector3 FlightTarget()
    {
        var fightCamera = Session.GameManager!.secondCam;
        if (flightAim is null || fightCamera is null)
        {
            var place = playerController.Transform.Position;
            return new Vector3(place.X + 1f, place.Y + 2f, z_value);
        }
        var screen = fightCamera.WorldToScreenPoint(flightAim.Position);
        var ray = Session.GameManager.cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = MathF.Abs(ray.Direction.Z) > 1e-6f ? (z_value - ray.Origin.Z) / ray.Direction.Z : 0f;
        var hit = ray.Origin + ray.Direction * along;
        return new Vector3(hit.X, hit.Y, z_value);
    }

    public IEnumerator CreateAndShowNewDots(float delay)
    {
        yield return new WaitForSeconds(delay);
        var origin = Origin;
        for (var c = 0; c < width; c++)
        {
            for (var r = 0; r < height; r++)
            {
                var k = c * height + r;
                if (dotsCollection[r, c].IsAlive() || !PuzzleData.IsDotCell(puzzleArray[k]))
                {
                    continue;
                }
                var d = CreateDot(c, r);
                dotsCollection[r, c] = d;
                // New dots enter from below row 0: −width ÷ 2 rows, truncated toward zero.
                d.Transform.Position = new Vector3(origin.X + d.Column, origin.Y + (-width / 2), z_value);
                d.Transform.DoMove(new Vector3(origin.X + d.Column, origin.Y + d.Row, z_value), 0.2f);
                d.SetColor(0);
            }
        }
        DealAgainIfNoMove();
        yield return null;
    }
}
