namespace Beastlink.Effects;

/// <summary>
/// A side layer that slides along world x while the city scrolls (or always, with
/// <see cref="dontStop"/>) and jumps back to its start once it has gone <see cref="offSet"/> to the
/// left. The step is per frame, not per second: at 60 frames a second and the default factor 0.7, a
/// <see cref="moveSpeed"/> of 1 slides 42 units a second.
/// </summary>
public sealed class Layers : GameBehaviour
{
    public float moveSpeed = 1f;
    public float offSet;
    public Vector2 startPos;
    public float newStartXPos;
    public float ZPos;
    public bool dontStop;

    protected override void Start()
    {
        var p = Transform.Position;
        startPos = new Vector2(p.X, p.Y);
        ZPos = Transform.LocalPosition.Z;
    }

    protected override void Update()
    {
        var gameManager = Session.GameManager!;
        if (!dontStop && !gameManager.parallax.parallaxStart)
        {
            return;
        }
        newStartXPos -= moveSpeed * gameManager.parallaxFactor;
        PlaceAt(startPos.X + newStartXPos);
        if (Transform.Position.X <= -offSet)
        {
            newStartXPos = 0f;
            PlaceAt(startPos.X);
        }
    }

    /// <summary>World position (x, start y, 0), then the local z put back to where it started.</summary>
    private void PlaceAt(float x)
    {
        Transform.Position = new Vector3(x, startPos.Y, 0f);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, ZPos);
    }
}
