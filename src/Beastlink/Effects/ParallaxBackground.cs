namespace Beastlink.Effects;

/// <summary>
/// Slides up to five background layers along world +x while <see cref="Camera_Move"/> is on, each
/// at its own speed factor. A layer that has travelled about its own width from its home x
/// (layer 0's sprite width × its x scale) goes back home.
/// </summary>
public sealed class ParallaxBackground : Behaviour
{
    /// <summary>Layers moved (and home positions kept) of the seven slots.</summary>
    public const int MovedLayers = 5;

    public bool Camera_Move;
    public float Camera_MoveSpeed = 1.5f;
    public float[] Layer_Speed = new float[7];
    public GameObject?[] Layer_Objects = new GameObject?[7];
    public Transform _camera = null!;
    public float[] startPos = new float[7];
    public float boundSizeX;
    public float sizeX;
    public GameObject? Layer_0;

    protected override void Start()
    {
        var layer0 = Layer_Objects[0]!;
        sizeX = layer0.Transform.LocalScale.X;
        boundSizeX = layer0.GetComponent<SpriteRenderer>()!.Sprite!.Size.X;
        for (var i = 0; i < MovedLayers; i++)
        {
            startPos[i] = _camera.Position.X;
        }
    }

    protected override void Update()
    {
        if (!Camera_Move)
        {
            return;
        }
        var width = boundSizeX * sizeX;
        for (var i = 0; i < MovedLayers; i++)
        {
            var layer = Layer_Objects[i];
            if (layer is null)
            {
                continue;
            }
            var t = layer.Transform;
            var p = t.Position;
            p.X += Time.DeltaTime * Camera_MoveSpeed * Layer_Speed[i];
            // Home again once it has slid a full layer width away, so the pattern repeats seamlessly.
            if (MathF.Abs(p.X - startPos[i]) >= width && width > 0f)
            {
                p.X = startPos[i];
            }
            t.Position = p;
        }
    }
}
