namespace Beastlink.Effects;

/// <summary>Turns an object steadily about a local axis (whirls, rings, webs). Game time.</summary>
public sealed class Spin : TweenedEffect
{
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per game second.</summary>
    public float speed = 360f;

    private Quaternion _rest = Quaternion.Identity;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void OnEnable()
    {
        Apply(0f);
        if (speed != 0f)
        {
            Repeat(360f / MathF.Abs(speed));
        }
    }

    /// <summary>A share of one turn, in the direction of the speed.</summary>
    protected override void Apply(float share) =>
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, MathF.CopySign(share, speed) * 2f * MathF.PI);
}
