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
        // Lowest first matters: with rows 1 and 3 removed from one column, row 0 rises to 1, then
        // old row 2 rises to 3 and the dot now in row 1 to 2, leaving rows 0 and 1 empty. Highest
        // first would write row 0's dot over the path dot still in row 1.
        foreach (var p in _byRow)
        {
            var removed = dotsCollection[p.Row, p.Column];
            if (removed.IsAlive())
            {
                puzzleDots.Remove(removed!.GameObject);
            }
            dotsCollection[p.Row, p.Column] = null;
            // Scans downward so that the cell above has been vacated before a dot moves into it.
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

        // The dot flies whole, tile and face, as the piece the player picked; only its frame, glow
        // and drop shadow stay behind.
        var dot = d.GameObject.GetComponent<Dot>()!;
        dot.border.SetActive(false);
        dot.effect.SetActive(false);
        d.GameObject.GetComponent<DotTile>()?.DropShadow();
        dot.LiftForFlight();

        var puff = Instantiate(cloudsEffect, d.Position, Quaternion.Identity, Transform);
        Destroy(puff, 0.5f);

        // Every path dot leaves its cell at once, so a dot rising into that cell never meets it;
        // they reach the fighter one after another in path order and are gone as they arrive.
        var seconds = FlightSeconds(i);
        d.DoMove(target, seconds).SetEase(Ease.Linear).OnComplete(() => Destroy(d.GameObject));
        d.DoScale(Vector3.One * FlightPopScale, FlightPopSeconds)
            .OnComplete(() => d.DoScale(Vector3.One * ArrivalScale, seconds - FlightPopSeconds).SetEase(Ease.InQuad));
        World.Tweens.To(() => dot.FlightOpacity, v => dot.FlightOpacity = v, 0f, ArrivalFadeSeconds)
            .SetDelay(seconds - ArrivalFadeSeconds).SetEase(Ease.Linear).SetId(d.GameObject);
    }

    /// <summary>Game seconds from the release until path dot <paramref name="i"/> reaches the fighter.</summary>
    public static float FlightSeconds(int i) => MathF.Min(FirstFlightSeconds + i * FlightStagger, LastFlightSeconds);

    private const float FirstFlightSeconds = 0.55f;
    private const float FlightStagger = 0.05f;
    private const float LastFlightSeconds = 1f;

    /// <summary>A flying dot pops a little as it leaves, then shrinks into the fighter.</summary>
    public const float FlightPopScale = 1.15f;

    private const float FlightPopSeconds = 0.1f;

    /// <summary>A flying dot's scale as it reaches the fighter.</summary>
    public const float ArrivalScale = 0.35f;

    /// <summary>The last part of the flight, during which the dot fades out into the fighter.</summary>
    private const float ArrivalFadeSeconds = 0.12f;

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
            var newInColumn = 0;
            for (var r = 0; r < height; r++)
            {
                if (NeedsRefill(r, c))
                {
                    newInColumn++;
                }
            }
            var below = 0;
            for (var r = 0; r < height; r++)
            {
                if (!NeedsRefill(r, c))
                {
                    continue;
                }
                var d = CreateDot(c, r);
                dotsCollection[r, c] = d;
                // New dots enter from below row 0, the top one −width ÷ 2 rows (truncated toward
                // zero) and the others stacked under it a cell apart, so they rise side by side
                // instead of through each other.
                var entry = -width / 2 - (newInColumn - 1 - below);
                below++;
                d.Transform.Position = new Vector3(origin.X + d.Column, origin.Y + entry, z_value);
                d.Transform.DoMove(new Vector3(origin.X + d.Column, origin.Y + d.Row, z_value), 0.2f);
                d.SetColor(0);
            }
        }
        DealAgainIfNoMove();
        yield return null;
    }

    private bool NeedsRefill(int r, int c) =>
        !dotsCollection[r, c].IsAlive() && PuzzleData.IsDotCell(puzzleArray[c * height + r]);
}
