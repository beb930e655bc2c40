namespace Beastlink.Effects;

/// <summary>
/// Keeps an effect on a moving target (the crocodile's jaws on the enemy's head): while shown,
/// its world position is the target's plus <see cref="offset"/> (world units). Without a target
/// it stays where it was placed.
/// </summary>
public sealed class Follow : Behaviour
{
    public Transform? target;
    public Vector3 offset;

    // Placed before its first frame is drawn, so it never shows a frame away from the target.
    protected override bool WakesBeforeFirstDraw => true;

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        if (target is not null && target.GameObject.IsAlive())
        {
            Transform.Position = target.Position + offset;
        }
    }
}
