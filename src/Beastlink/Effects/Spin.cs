namespace Beastlink.Effects;

/// <summary>Turns an object steadily about a local axis (whirls, rings, webs). Game time.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per game second.</summary>
    public float speed = 360f;

    private Quaternion _rest = Quaternion.Identity;
    private Action<float> _apply = null!;

    protected override void Awake()
    {
        _rest = Transform.LocalRotation;
        _apply = Apply;
    }

    protected override void OnEnable()
    {
        Apply(0f);
        if (speed != 0f)
        {
            EffectTweens.Repeat(this, _apply, 360f / MathF.Abs(speed));
        }
    }

    protected override void OnDisable() => EffectTweens.Stop(this);

    /// <summary>A share of one turn, in the direction of the speed.</summary>
    private void Apply(float turn) =>
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, MathF.CopySign(turn, speed) * 2f * MathF.PI);
}
