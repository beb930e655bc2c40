namespace Beastlink.Board;

/// <summary>
/// The puff left where a dot leaves the board: its cloud pictures swell outward and fade over
/// <see cref="duration"/> game seconds. The board destroys the copy when the puff is over.
/// </summary>
public sealed class CloudPuff : Behaviour
{
    public float duration = 0.5f;

    /// <summary>How far each cloud grows and drifts outward by the end, as a factor of its rest size and offset.</summary>
    public float growth = 1.9f;

    private SpriteRenderer[] _clouds = [];
    private Vector3[] _restScale = [];
    private Vector3[] _restOffset = [];
    private Color[] _restColor = [];
    private float _age;

    protected override void Awake()
    {
        var count = Transform.ChildCount;
        _clouds = new SpriteRenderer[count];
        _restScale = new Vector3[count];
        _restOffset = new Vector3[count];
        _restColor = new Color[count];
        for (var i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            _clouds[i] = child.GameObject.GetComponent<SpriteRenderer>()!;
            _restScale[i] = child.LocalScale;
            _restOffset[i] = child.LocalPosition;
            _restColor[i] = _clouds[i].Color;
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / duration, 0f, 1f);
        // Out-quad: a quick burst that settles as it fades.
        var grow = 1f + (growth - 1f) * (1f - (1f - t) * (1f - t));
        for (var i = 0; i < _clouds.Length; i++)
        {
            var cloud = _clouds[i];
            if (cloud is null)
            {
                continue;
            }
            cloud.Transform.LocalScale = _restScale[i] * grow;
            cloud.Transform.LocalPosition = _restOffset[i] * grow;
            var c = _restColor[i];
            cloud.Color = new Color(c.R, c.G, c.B, c.A * (1f - t));
        }
    }
}
