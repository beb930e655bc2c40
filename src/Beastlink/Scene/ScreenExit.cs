namespace Beastlink.Scene;

/// <summary>
/// Lets a screen leave with a short animation instead of vanishing between two frames. When the
/// screen is hidden after it has been on view, a copy of what it showed plays out over
/// <see cref="Seconds"/>: the pieces above the middle fly up, those below drop away, all shrink a
/// little, and the copy is destroyed. The screen itself is hidden at once, as the level's flow
/// has it, so no timing of the level changes; the copy takes no taps.
/// </summary>
public sealed class ScreenExit : Behaviour
{
    /// <summary>Game seconds the leaving copy plays for.</summary>
    public const float Seconds = 0.35f;

    /// <summary>Reference pixels the pieces travel: far enough to leave any window's frame.</summary>
    private const float Travel = 1400f;

    private bool _leavingCopy;

    // False until the screen has been through a frame on view: one hidden while the scene starts
    // (the upgrade tutorial's) was never seen, and just goes.
    private bool _seen;

    /// <summary>The copy playing out now, if any.</summary>
    public GameObject? Leaving { get; private set; }

    protected override void OnEnable() => _seen = false;

    protected override void Update() => _seen = true;

    protected override void OnDisable()
    {
        if (_leavingCopy || GameObject.IsDestroyed || !_seen)
        {
            return;
        }
        PlayOut();
    }

    private void PlayOut()
    {
        var copy = World.Instantiate(GameObject, GameObject.Transform.Parent);
        copy.Name = GameObject.Name + " Leaving";
        copy.GetComponent<ScreenExit>()!._leavingCopy = true;
        var graphics = new List<Graphic>();
        copy.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            g.RaycastTarget = false;
        }
        copy.SetActive(true);

        var root = copy.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var piece = root.GetChild(i);
            var y = piece.LocalPosition.Y;
            var away = y >= GameScreen.Reference.Height / 2f ? Travel : -Travel;
            piece.DoLocalMoveY(y + away, Seconds).SetEase(Ease.InQuad);
            piece.DoScale(piece.LocalScale * 0.85f, Seconds).SetEase(Ease.InQuad);
        }
        Leaving = copy;
        Destroy(copy, Seconds + 0.02f);
    }
}
