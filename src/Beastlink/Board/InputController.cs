namespace Beastlink.Board;

/// <summary>Reads the pointer every frame, finds the dot under it and tracks the dragged path.</summary>
public sealed class InputController : Behaviour
{
    public Vector2 firstTouchPosition;
    public Vector2 lastTouchPosition;
    public float touchAngle;
    public bool isDragging;
    public List<Dot> currentDotPath = new();
    public bool playerAttack;
    public Dot? currentDot;

    protected override void Update()
    {
    }

    public void OnDotTouched(Dot dot)
    {
    }

    public void OnFinishedTouch()
    {
    }
}
