namespace Beastlink.Scene.Art;

/// <summary>Creates mesh objects and the plain lit materials the fighters and effects are made of.</summary>
internal static class MeshKit
{
    /// <summary>A lit material that dissolves too, whole at first ("_DissolveValue" 0).</summary>
    public static Material Lit(Color color, float emission = 0f)
    {
        var m = new Material("lit", color) { Emission = emission };
        m.SetFloat(MaterialProperties.DissolveValue, 0f);
        return m;
    }

    /// <summary>An unlit material for glows and flashes that ignore the scene's light.</summary>
    public static Material Glow(Color color)
    {
        // The unlit shader brightens by 1 + emission; a touch keeps flashes vivid without washing them white.
        var m = new Material("unlit", color) { Emission = 0.1f };
        m.SetFloat(MaterialProperties.DissolveValue, 0f);
        return m;
    }

    public static GameObject Empty(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var o = new GameObject(parent.World, name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    public static MeshRenderer Create(Transform parent, string name, Shape shape, Color color, float emission = 0f) =>
        Create(parent, name, shape, Lit(color, emission));

    public static MeshRenderer Create(Transform parent, string name, Shape shape, Material material)
    {
        var o = new GameObject(parent.World, name, parent);
        o.Transform.LocalPosition = shape.Position;
        o.Transform.LocalRotation = shape.Rotation;
        o.Transform.LocalScale = shape.Size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = shape.Mesh;
        r.Material = material;
        return r;
    }
}
