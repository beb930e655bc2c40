namespace Beastlink.Engine;

/// <summary>
/// How a surface is drawn: a colour, a shader by name ("lit", "dissolve", "unlit", "ui") and named
/// float and integer properties (for example "_DissolveValue"). Renderers own their copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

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

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => _ints[name] = value;

    public int GetInt(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _ints.ContainsKey(name);

    public Material Clone()
    {
        var copy = new Material(Shader, Color) { Name = Name, Emission = Emission };
        foreach (var (k, v) in _floats)
        {
            copy._floats[k] = v;
        }
        foreach (var (k, v) in _ints)
        {
            copy._ints[k] = v;
        }
        return copy;
    }
}
