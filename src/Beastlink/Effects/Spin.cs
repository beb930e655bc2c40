namespace Beastlink.Effects;

/// <summary>Turns an object steadily about a local axis (whirls, rings, webs). Game time.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per game second.</summary>
    public float speed = 360f;

    private Quaternion _rest = Quaternion.Identity;
    private float _angle;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void OnEnable() => _angle = 0f;

    protected override void Update()
    {
        _angle = (_angle + speed * Time.DeltaTime) % 360f;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, _angle * MathF.PI / 180f);
    }
}
