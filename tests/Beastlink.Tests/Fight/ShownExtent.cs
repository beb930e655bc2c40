/*
 * Projects the corners of each visible mesh's bounding box to the screen and grows one rectangle
 * around them all. Corners of a box lie outside a rounded mesh, so the result can be slightly too
 * large.
 */
namespace Beastlink.Tests.Fight;

/// <summary>Where the shown meshes under an object land on screen through a camera: the box around their corners.</summary>
internal static class ShownExtent
{
    public static (Vector2 Min, Vector2 Max) OnScreen(GameObject root, Camera camera)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // Starts inverted so that the first corner replaces both; if nothing is shown, min comes
        // back greater than max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Material.Color.A < 0.01f)
            {
                continue;
            }
            var (lo, hi) = LocalBox(r.Mesh);
            var m = r.Transform.LocalToWorld;
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i pick low or high on X, Y and Z: i = 5 (binary 101) gives
                // hi.X, lo.Y, hi.Z.
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Boxes are in the mesh's own space, before scale: a capsule is two units tall, a cone stands
    /// on its base at y = 0, a plane has no height, and other meshes count as a unit cube.
    /// </summary>
    private static (Vector3 Lo, Vector3 Hi) LocalBox(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Cone => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };
}
