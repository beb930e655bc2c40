namespace Beastlink.Game;

/// <summary>
/// Keeps the active children of a canvas object in one row centred on it, <see cref="Spacing"/>
/// reference pixels apart, so the enemy tags stay centred whatever number a level shows.
/// </summary>
public sealed class CentredRow : Behaviour
{
    public float Spacing = 60f;

    private int _arrangedCount = -1;

    protected override void Update()
    {
        var t = Transform;
        var active = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf)
            {
                active++;
            }
        }
        if (active == _arrangedCount)
        {
            return;
        }
        _arrangedCount = active;
        var x = -(active - 1) * Spacing / 2f;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                child.LocalPosition = new Vector3(x, 0f, 0f);
                x += Spacing;
            }
        }
    }
}
