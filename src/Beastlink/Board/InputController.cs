namespace Beastlink.Board;

/// <summary>
/// Reads the pointer every frame, finds the dot under it and tracks the dragged path. While
/// <see cref="playerAttack"/> is set (the fight's turn) the pointer is ignored completely.
/// The object must sit under an unrotated parent: the cast runs along the parent's forward (x, y),
/// which is then zero, so the cast returns the dot under the pointer.
/// </summary>
public sealed class InputController : GameBehaviour
{
    public Vector2 firstTouchPosition;
    public Vector2 lastTouchPosition;
    public float touchAngle;
    public bool isDragging;
    public List<Dot> currentDotPath = new();
    public bool playerAttack;
    public Dot? currentDot;

    protected override void Start() => playerAttack = false;

    protected override void Update()
    {
        if (playerAttack)
        {
            return;
        }
        var pointer = World.Pointer;
        var gm = Session.GameManager!;
        // The release is tested before the press, so a press and release in one frame end a drag.
        if (pointer.Released)
        {
            if (gm.puzzleBG.GameObject.ActiveSelf && Session.level == 0 && Session.BoardController!.Transform.ChildCount > 0)
            {
                gm.StartCoroutine(nameof(GameManager.MoveTutorialHand));
            }
            OnFinishedTouch();
        }
        if (pointer.Pressed)
        {
            if (gm.puzzleBG.GameObject.ActiveSelf && Session.level == 0)
            {
                gm.StopCoroutine(nameof(GameManager.MoveTutorialHand));
                gm.puzzleTutorialHand.SetActive(false);
                World.Tweens.Kill(gm.puzzleTutorialHand.Transform);
                gm.DisableAllPuzzleSelections();
            }
            isDragging = true;
        }
        else if (!isDragging)
        {
            return;
        }

        var ray = gm.cam.ScreenPointToRay(pointer.Position);
        var axis = (Transform.Parent ?? Transform).Forward;
        var hit = Physics2D.Raycast(World, new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(axis.X, axis.Y), 1000f);
        if (hit?.Collider.GameObject.GetComponent<Dot>() is { } dot)
        {
            OnDotTouched(dot);
        }
    }

    public void OnDotTouched(Dot dot)
    {
        if (dot != currentDot && dot.playable)
        {
            Session.BoardController!.UpdateDotSelection(dot, currentDotPath);
        }
        currentDot = dot;
    }

    public void OnFinishedTouch()
    {
        isDragging = false;
        Session.BoardController!.FinalizeDotSelection(currentDotPath);
        currentDotPath.Clear();
        currentDot = null;
    }
}
