using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Beastlink.Desktop;

/// <summary>Which mesh shader a material asks for by name; anything unknown is lit.</summary>
internal enum MeshShading
{
    Lit,
    Unlit,
    Dissolve,
}

/// <summary>One compiled mesh shader with its uniform locations and a raylib material that uses it.</summary>
internal sealed class MeshShader
{
    public MeshShader(Shader shader)
    {
        Shader = shader;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        SunDir = Raylib.GetShaderLocation(shader, "sunDir");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        Dissolve = Raylib.GetShaderLocation(shader, "dissolve");
    }

    public Shader Shader { get; }

    public RlMaterial Material;

    public int ViewPos { get; }

    public int SunDir { get; }

    public int Emission { get; }

    public int Dissolve { get; }
}

/// <summary>The host's shaders, compiled once after the window opens.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>Towards the sun: from the upper left, a little in front of the street.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.45f));

    public ShaderLibrary()
    {
        Lit = new MeshShader(Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.LitFragment));
        Unlit = new MeshShader(Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.UnlitFragment));
        Dissolve = new MeshShader(Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.DissolveFragment));
        LitBatch = new MeshShader(Raylib.LoadShaderFromMemory(ShaderSources.BatchVertex, ShaderSources.LitBatchFragment));
        UnlitBatch = new MeshShader(Raylib.LoadShaderFromMemory(ShaderSources.BatchVertex, ShaderSources.UnlitBatchFragment));
        MeshShaders = [Lit, Unlit, Dissolve, LitBatch, UnlitBatch];
        Hole = Raylib.LoadShaderFromMemory(null!, ShaderSources.HoleFragment);
        HoleCentre = Raylib.GetShaderLocation(Hole, "holeCentre");
        HoleHalfSize = Raylib.GetShaderLocation(Hole, "holeHalfSize");
        HoleRadius = Raylib.GetShaderLocation(Hole, "holeRadius");
        foreach (var s in MeshShaders)
        {
            if (s.SunDir >= 0)
            {
                Raylib.SetShaderValue(s.Shader, s.SunDir, SunDirection, ShaderUniformDataType.Vec3);
            }
        }
    }

    public MeshShader Lit { get; }

    public MeshShader Unlit { get; }

    public MeshShader Dissolve { get; }

    /// <summary>Lit shading for batched meshes (colour and emission per vertex).</summary>
    public MeshShader LitBatch { get; }

    /// <summary>Unlit colour for batched meshes.</summary>
    public MeshShader UnlitBatch { get; }

    /// <summary>Every mesh shader, for uniforms they share (the eye, the sun).</summary>
    public MeshShader[] MeshShaders { get; }

    /// <summary>The 2D shader that leaves out a rounded hole (inverse-mask images).</summary>
    public Shader Hole { get; }

    public int HoleCentre { get; }

    public int HoleHalfSize { get; }

    public int HoleRadius { get; }

    public static MeshShading ShadingOf(string shaderName) => shaderName switch
    {
        "dissolve" => MeshShading.Dissolve,
        "unlit" => MeshShading.Unlit,
        _ => MeshShading.Lit,
    };

    public MeshShader For(MeshShading shading) => shading switch
    {
        MeshShading.Dissolve => Dissolve,
        MeshShading.Unlit => Unlit,
        _ => Lit,
    };

    public void Dispose()
    {
        foreach (var s in MeshShaders)
        {
            Raylib.UnloadShader(s.Shader);
        }
        Raylib.UnloadShader(Hole);
    }
}
