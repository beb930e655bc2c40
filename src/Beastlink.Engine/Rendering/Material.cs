namespace Beastlink.Engine;

/// <summary>
/// How a surface is drawn: a colour, a shader by name ("lit", "dissolve", "unlit", "ui") and named
/// float and integer properties (the names in <see cref="MaterialProperties"/>). Renderers own their copy.
/// </summary>
public sealed class Material
{
    // Made on first use: most materials have no named properties, and every instantiated
    // renderer clones its material.
    private Dictionary<string, float>? _floats;
    private Dictionary<string, int>? _ints;

    public Material(string shader = "lit", Color? color = null)
    {
        Shader = shader;
        Color = color ?? Color.White;
    }

    public string Name { get; set; } = "";

    public string Shader { get; set; }

    public Color Color { get; set; }

    /// <summary>Extra glow added to the lit colour (0 none).</summary>
    public float Emission { get; set; }

    public void SetFloat(string name, float value) => (_floats ??= new(StringComparer.Ordinal))[name] = value;

    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => (_ints ??= new(StringComparer.Ordinal))[name] = value;

    public int GetInt(string name) => _ints is not null && _ints.TryGetValue(name, out var v) ? v : 0;

    public bool HasProperty(string name) => (_floats?.ContainsKey(name) ?? false) || (_ints?.ContainsKey(name) ?? false);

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
