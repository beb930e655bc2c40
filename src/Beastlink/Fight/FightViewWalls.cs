namespace Beastlink.Fight;

/// <summary>
/// Keeps a knocked-back ragdoll inside the fight camera's view: two walls the bodies cannot pass,
/// standing inside the view's left and right edges at the fallen fighter's depth. A fighter falls
/// over backward a body length behind its feet, and on a narrow screen that put its head past the
/// edge; against the wall it comes to rest whole.
/// </summary>
public static class FightViewWalls
{
    /// <summary>Room kept between the art and the view's edge (world units), so a head never touches it.</summary>
    public const float EdgeRoom = 0.3f;

    /// <summary>
    /// Puts the walls at the view's edges through the ground under the ragdoll's root, inset by how
    /// far its art (an elephant's trunk, a giraffe's neck and horns) stands above its bodies' shapes
    /// in the pose it falls from: lying down, that is how far the art reaches past the wall.
    /// </summary>
    public static void Raise(PhysicsWorld3D physics, Camera camera, GameObject ragdoll)
    {
        var feet = ragdoll.Transform.Position;
        var screen = camera.World.Screen;
        var ground = camera.WorldToScreenPoint(feet);
        var left = OnPlaneZ(camera.ScreenPointToRay(new Vector2(0f, ground.Y)), feet.Z).X;
        var right = OnPlaneZ(camera.ScreenPointToRay(new Vector2(screen.Width, ground.Y)), feet.Z).X;
        var inset = EdgeRoom + Math.Max(0f, ArtTop(ragdoll) - BodiesTop(ragdoll));
        // As long as the ground is wide: nothing thrown gets round their ends.
        physics.SetSideWalls(Math.Min(left, right) + inset, Math.Max(left, right) - inset, physics.GroundSize);
    }

    /// <summary>The highest world y of the shown meshes under <paramref name="root"/>.</summary>
    private static float ArtTop(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var top = float.MinValue;
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var (lo, hi) = LocalBox(r.Mesh);
            var m = r.Transform.LocalToWorld;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                top = Math.Max(top, Vector3.Transform(corner, m).Y);
            }
        }
        return top;
    }

    /// <summary>The highest world y the collision shapes under <paramref name="root"/> reach (a bound: each shape's farthest reach from its centre).</summary>
    private static float BodiesTop(GameObject root)
    {
        var bodies = new List<Rigidbody>();
        root.GetComponentsInChildren(bodies);
        var top = float.MinValue;
        foreach (var b in bodies)
        {
            var reach = b.Shape switch
            {
                BodyShape.Sphere => b.Size.X,
                BodyShape.Capsule => b.Size.X + b.Size.Y / 2f,
                _ => b.Size.Length() / 2f,
            };
            top = Math.Max(top, b.Transform.TransformPoint(b.Center).Y + reach);
        }
        return top;
    }

    /// <summary>Each primitive's box in its own frame (see <see cref="PrimitiveMesh"/>).</summary>
    private static (Vector3 Lo, Vector3 Hi) LocalBox(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Cone => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    private static Vector3 OnPlaneZ(Ray ray, float z)
    {
        var along = MathF.Abs(ray.Direction.Z) > 1e-6f ? (z - ray.Origin.Z) / ray.Direction.Z : 0f;
        return ray.Origin + ray.Direction * along;
    }
}
