/*
 * Checks the arithmetic and the tree keeping of Transform: local against world placement, Euler
 * angles, child order and refused input. Each test builds a small hierarchy in a bare World and
 * reads values straight after setting them, without running a frame, so the results must be
 * current at once. Comparisons go through three helpers, because rounding and the several ways of
 * writing one rotation make plain equality too strict.
 */
using System.Numerics;

namespace Beastlink.Engine.Tests.Objects;

public sealed class TransformTests
{
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions, a dot product above 0.99999 allows about half a degree of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    private static void AssertSameAngles(Vector3 expected, Vector3 actual)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            // Compares through the shortest turn on each axis, so 0 and 360 count as equal where a
            // subtraction would give 360.
            Assert.True(MathF.Abs(EulerMath.DeltaAngle(expected[axis], actual[axis])) < 5e-3f, $"expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// Rotated parents have uniform scale and the unevenly scaled one is not rotated. With the
    /// enemy's quarter turn the axes stay aligned in each row, so no shear arises and the world
    /// scale can be kept exactly.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ParentPlacements => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 1, 1) },
        { new Vector3(36, 0, -4), new Vector3(0, 90, 0), new Vector3(1, 1, 1) },
        { new Vector3(1, 2, 3), new Vector3(10, 90, 3), new Vector3(2, 2, 2) },
        { new Vector3(-5, 0.5f, 8), new Vector3(0, -90, 0), new Vector3(0.5f, 0.5f, 0.5f) },
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 3, 4) },
    };

    [Theory]
    [MemberData(nameof(ParentPlacements))]
    public void Set_parent_keeping_world_placement_keeps_position_rotation_and_scale(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = new World();
        var parent = world.CreateObject("city block");
        parent.Transform.LocalPosition = position;
        parent.Transform.LocalEulerAngles = euler;
        parent.Transform.LocalScale = scale;
        var enemy = world.CreateObject("enemy").Transform;
        enemy.LocalPosition = new Vector3(3, 1, 23);
        enemy.LocalEulerAngles = new Vector3(0, -90, 0);
        enemy.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);

        // Without a second argument the world placement is kept, so the local values have to be
        // recomputed against the parent.
        enemy.SetParent(parent.Transform);

        Assert.Same(parent.Transform, enemy.Parent);
        AssertClose(new Vector3(3, 1, 23), enemy.Position);
        AssertSameRotation(EulerMath.FromEuler(0, -90, 0), enemy.Rotation);
        AssertClose(new Vector3(1.2f, 1.2f, 1.2f), enemy.LossyScale);

        // The parent is itself a root, so its local shift is a world shift: the enemy goes from x
        // = 3 to x = 2 whatever the parent's rotation and scale.
        parent.Transform.LocalPosition += new Vector3(-1, 0, 0); // the block scrolls and carries it
        AssertClose(new Vector3(2, 1, 23), enemy.Position, 1e-3f);

        enemy.SetParent(null);
        AssertClose(new Vector3(2, 1, 23), enemy.Position, 1e-3f);
        AssertSameRotation(EulerMath.FromEuler(0, -90, 0), enemy.Rotation);
        // Without a parent, local and world values coincide, so the local scale must be back at
        // 1.2 on each axis.
        AssertClose(new Vector3(1.2f, 1.2f, 1.2f), enemy.LocalScale);
    }

    [Fact]
    public void Set_parent_without_keeping_world_placement_keeps_the_local_values()
    {
        var world = new World();
        var parent = world.CreateObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = EulerMath.FromEuler(0, 0, 30);

        child.SetParent(parent, false);

        Assert.Equal(new Vector3(1, 0, 0), child.LocalPosition);
        AssertSameRotation(EulerMath.FromEuler(0, 0, 30), child.LocalRotation);
        // The local (1, 0, 0) is first doubled by the parent's scale to (2, 0, 0), then turned to
        // (0, 0, −2), then moved by (10, 0, 0).
        AssertClose(new Vector3(10, 0, -2), child.Position); // +x turned 90° about y points along −z
        AssertClose(parent.TransformPoint(new Vector3(1, 0, 0)), child.Position);
        // The parent's rotation stands on the left, so the child's own turn applies first;
        // swapping the factors would give another rotation here.
        AssertSameRotation(Quaternion.Normalize(parent.Rotation * child.LocalRotation), child.Rotation);
    }

    /// <summary>
    /// The first three numbers are set, the last three are expected back. Negative angles return in
    /// the range from 0 to 360, so −5 reads as 355, and full turns vanish.
    /// </summary>
    [Theory]
    [InlineData(10f, 90f, 3f, 10f, 90f, 3f)]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 90f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(10f, -90f, -5f, 10f, 270f, 355f)]
    [InlineData(45f, 30f, 60f, 45f, 30f, 60f)]
    [InlineData(89.9f, 20f, 10f, 89.9f, 20f, 10f)]
    [InlineData(-89.5f, 200f, 0f, 270.5f, 200f, 0f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)] // the same rotation, pitch kept in [−90, 90]
    [InlineData(0f, 360f, 720f, 0f, 0f, 0f)]
    public void Euler_angles_round_trip_locally_and_in_the_world(float x, float y, float z, float ex, float ey, float ez)
    {
        var world = new World();
        var parent = world.CreateObject("p").Transform;
        // Turned so that local and world angles differ; under an unrotated parent a mix-up of the
        // two properties would go unnoticed.
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = world.CreateObject("c", parent).Transform;

        child.LocalEulerAngles = new Vector3(x, y, z);
        AssertSameAngles(new Vector3(ex, ey, ez), child.LocalEulerAngles);

        child.EulerAngles = new Vector3(x, y, z);
        AssertSameAngles(new Vector3(ex, ey, ez), child.EulerAngles);
        AssertSameRotation(EulerMath.FromEuler(x, y, z), child.Rotation);
        // The world yaw includes the parent's 90°, so equal readings would mean that the parent
        // was ignored.
        Assert.NotEqual(child.LocalEulerAngles, child.EulerAngles);
    }

    [Fact]
    public void Euler_angles_compose_as_yaw_pitch_roll()
    {
        var q = EulerMath.FromEuler(10, 20, 30);
        var rad = MathF.PI / 180f;

        // FromEuler takes x, y, z in degrees, while the library method takes yaw, pitch, roll in
        // radians; that is why 20, the y angle, comes first.
        AssertSameRotation(Quaternion.CreateFromYawPitchRoll(20 * rad, 10 * rad, 30 * rad), q);
        // Roll first, then pitch, then yaw: yaw 90° alone turns +z to +x.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, 90, 0)));
    }

    [Fact]
    public void Children_are_found_by_index_counted_and_ordered()
    {
        var world = new World();
        var parent = world.CreateObject("board").Transform;
        var a = world.CreateObject("a", parent).Transform;
        var b = world.CreateObject("b", parent).Transform;
        var c = world.CreateObject("c", parent).Transform;

        Assert.Equal(3, parent.ChildCount);
        Assert.Equal([0, 1, 2], new[] { a.SiblingIndex, b.SiblingIndex, c.SiblingIndex });
        Assert.Same(b, parent.GetChild(1));
        Assert.Same(c, parent.Find("c"));

        c.SetSiblingIndex(0);
        // Moving c to the front pushes a and b back one place each and keeps their order.
        Assert.Equal([c, a, b], new[] { parent.GetChild(0), parent.GetChild(1), parent.GetChild(2) });

        a.DetachFromParent();
        Assert.Equal(2, parent.ChildCount);
        Assert.Null(a.Parent);
        // A detached child becomes a root of the world, while b, still parented, is not listed
        // there.
        Assert.Contains(a.GameObject, world.RootObjects);
        Assert.DoesNotContain(b.GameObject, world.RootObjects);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var world = new World();
        var root = world.CreateObject("root").Transform;
        var child = world.CreateObject("child", root).Transform;

        var e = Assert.Throws<InvalidOperationException>(() => root.SetParent(child));

        Assert.Contains("root", e.Message);
        // The refusal comes before any change, so the existing link is intact.
        Assert.Same(root, child.Parent);
    }

    [Fact]
    public void Under_a_parent_scaled_to_zero_placement_stays_a_number()
    {
        var world = new World();
        var parent = world.CreateObject("shrunk").Transform;
        parent.LocalPosition = new Vector3(1, 1, 0);
        // A zero scale cannot be divided out, so no exact local value exists for most world
        // points; the test asks only for finite results.
        parent.LocalScale = Vector3.Zero;
        var child = world.CreateObject("c", parent).Transform;

        child.Position = new Vector3(4, 5, 6);
        var loose = world.CreateObject("loose").Transform;
        loose.LocalPosition = new Vector3(2, 2, 2);
        // The third route to the parent's inverse, after setting a world position and before
        // InverseTransformPoint; here the scale must be converted as well.
        loose.SetParent(parent);

        // A NaN or an infinity in one component carries into the length, so a single check covers
        // all three.
        Assert.True(float.IsFinite(child.LocalPosition.Length()));
        Assert.True(float.IsFinite(loose.LocalPosition.Length()));
        Assert.True(float.IsFinite(loose.LocalScale.Length()));
        Assert.True(float.IsFinite(parent.InverseTransformPoint(Vector3.One).Length()));
    }

    [Fact]
    public void A_zero_quaternion_is_refused_and_the_rotation_kept()
    {
        var t = new World().CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);

        // All four components of the default are zero, so it has no length to normalise and
        // describes no rotation.
        var e = Assert.Throws<ArgumentException>(() => t.LocalRotation = default);

        Assert.Contains("'t'", e.Message);
        AssertSameRotation(EulerMath.FromEuler(0, 90, 0), t.LocalRotation);
    }

    [Fact]
    public void Forward_is_local_z_and_look_at_turns_it_toward_the_point()
    {
        var t = new World().CreateObject("popup").Transform;
        t.LocalPosition = new Vector3(0, 0, -4);

        t.LookAt(new Vector3(0, 0, 1));
        AssertClose(Vector3.UnitZ, t.Forward);

        // The argument is a point, not a direction: seen from (0, 0, −4) it differs only in x, so
        // forward becomes +x.
        t.LookAt(new Vector3(3, 0, -4));
        AssertClose(Vector3.UnitX, t.Forward);
        AssertClose(Vector3.UnitY, t.Up);
    }
}
