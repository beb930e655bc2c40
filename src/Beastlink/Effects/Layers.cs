namespace Beastlink.Effects;

/// <summary>A side layer that slides along x while the city scrolls.</summary>
public sealed class Layers : Behaviour
{
    public float moveSpeed = 1f;
    public float offSet;
    public Vector2 startPos;
    public float newStartXPos;
    public float ZPos;
    public bool dontStop;
}
