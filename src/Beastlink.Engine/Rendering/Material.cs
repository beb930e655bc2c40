namespace Beastlink.Engine;

/// <summary>
/// How a surface is drawn: a colour, a shader by name ("lit", "dissolve", "unlit", "ui") and named
/// float and integer properties (the names in <see cref="MaterialProperties"/>). Renderers own their copy,
/// and hear of every change made to it (<see cref="Renderer.LookChanged"/>).
/// </summary>
public sealed class Material
{
    private string _shader;
    private Color _color;
    private float _emission;
    // Made on first use: most materials have no named properties, and every instantiated
    // renderer clones its material.
    private Dictionary<string, float>? _floats;
    private Dictionary<string, int>? _ints;

    public Material(string shader = "lit", Color? color = null)
    {
        _shader = shader;
        _color = color ?? Color.White;
    }

    /// <summary>The renderer this copy belongs to, told of each change; null for a material no renderer owns.</summary>
    internal Renderer? Owner { get; set; }

    public string Name { get; set; } = "";

    public string Shader
    {
        get => _shader;
        set => Change(ref _shader, value);
    }

    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>Extra glow added to the lit colour (0 none).</summary>
    public float Emission
    {
        get => _emission;
        set => Change(ref _emission, value);
    }

    public void SetFloat(string name, float value)
    {
        var floats = _floats ??= new(StringComparer.Ordinal);
        if (!floats.TryGetValue(name, out var old) || !old.Equals(value))
        {
            floats[name] = value;
            Owner?.NotifyLookChanged();
        }
    }

    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value)
    {
        var ints = _ints ??= new(StringComparer.Ordinal);
        if (!ints.TryGetValue(name, out var old) || old != value)
        {
            ints[name] = value;
            Owner?.NotifyLookChanged();
        }
    }

    public int GetInt(string name) => _ints is not null && _ints.TryGetValue(name, out var v) ? v : 0;

    public bool HasProperty(string name) => (_floats?.ContainsKey(name) ?? false) || (_ints?.ContainsKey(name) ?? false);

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Owner?.NotifyLookChanged();
        }
    }

    public Material Clone()
    {
        return new Material(Shader, Color)
        {
            Name = Name,
            Emission = Emission,
            _floats = _floats is { Count: > 0 } floats ? new(floats, StringComparer.Ordinal) : null,
            _ints = _ints is { Count: > 0 } ints ? new(ints, StringComparer.Ordinal) : null,
        };
    }
}
