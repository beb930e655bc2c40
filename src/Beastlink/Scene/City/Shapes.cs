namespace Beastlink.Scene.City;

/// <summary>
/// Makes the primitive-mesh objects the street is built from. Street coordinates are world-aligned
/// offsets from a parent that is turned (0, 90, 0) like the city: x along the street, y up, z toward
/// the viewer. <see cref="At"/> and <see cref="Sized"/> turn them into the parent's local axes
/// (local +z is world +x, local +x is world −z).
/// </summary>
internal static class Shapes
{
    /// <summary>A street point (x along, y up, z toward the viewer) in the turned parent's local frame.</summary>
    public static Vector3 At(float x, float y, float z) => new(-z, y, x);

    /// <summary>A street size (width along x, height, depth along z) as the turned parent's local scale.</summary>
    public static Vector3 Sized(float width, float height, float depth) => new(depth, height, width);

    public static GameObject Mesh(
        Transform parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 localScale,
        Color color, float emission = 0f, bool castShadows = true, string shader = "lit")
    {
        var o = new GameObject(parent.World, name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = localScale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(shader, color) { Emission = emission };
        r.CastShadows = castShadows;
        return o;
    }

    /// <summary>A box given in street coordinates: centre and size.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 streetCentre, Vector3 streetSize, Color color, float emission = 0f, bool castShadows = true) =>
        Mesh(parent, name, PrimitiveMesh.Cube, At(streetCentre.X, streetCentre.Y, streetCentre.Z),
            Sized(streetSize.X, streetSize.Y, streetSize.Z), color, emission, castShadows);

    public static GameObject Empty(Transform parent, string name, Vector3 localPosition)
    {
        var o = new GameObject(parent.World, name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
