namespace Beastlink.Engine;

/// <summary>
/// An animation state machine: named boolean and float parameters that a controller turns into
/// poses of the bones under this object. Disabled, it leaves the bones where they are.
/// </summary>
public class Animator : Behaviour
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, int> _rises = new(StringComparer.Ordinal);

    /// <summary>Chooses states from the parameters and poses the bones; null leaves the pose alone.</summary>
    public IAnimatorController? Controller { get; set; }

    public void SetBool(string name, bool value)
    {
        if (value && !GetBool(name))
        {
            _rises[name] = GetRiseCount(name) + 1;
        }
        _bools[name] = value;
    }

    /// <summary>
    /// How often the boolean has gone from false to true; lets a controller notice a flag that was
    /// cleared and set again between two of its frames.
    /// </summary>
    public int GetRiseCount(string name) => _rises.TryGetValue(name, out var n) ? n : 0;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public IReadOnlyDictionary<string, bool> Bools => _bools;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    protected internal override void Update() => Controller?.Evaluate(this, Time.DeltaTime);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _rises = new Dictionary<string, int>(_rises, StringComparer.Ordinal);
        Controller = Controller?.CloneFor(this);
    }
}

/// <summary>Turns an animator's parameters into a pose, once per frame, in game time.</summary>
public interface IAnimatorController
{
    void Evaluate(Animator animator, float deltaTime);

    /// <summary>A controller for a copied animator (with its own state), or this one if it keeps none.</summary>
    IAnimatorController CloneFor(Animator copy);
}
