/*
 * Checks how shadow casters are gathered into blobs: which boxes cast, which merge, and how the
 * shadow fades with height. Add places a mesh by scale and position, takes its world box from
 * BlobShadows.Bounds and feeds that to BlobShadows.Add, after which the tests read Blobs. The fade
 * and the bounds are also tested directly, without gathering anything.
 */
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class BlobShadowsTests
{
    [Fact]
    public void The_parts_of_one_fighter_make_one_blob_and_two_fighters_two()
    {
        var shadows = new BlobShadows();
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            // Legs, torso, head, a fist held out: overlapping footprints.
            Add(shadows, PrimitiveMesh.Capsule, new(x - 0.17f, 0.4f, 0f), new(0.3f, 0.4f, 0.3f));
            Add(shadows, PrimitiveMesh.Capsule, new(x + 0.17f, 0.4f, 0f), new(0.3f, 0.4f, 0.3f));
            Add(shadows, PrimitiveMesh.Capsule, new(x, 1.22f, 0f), new(0.78f, 0.42f, 0.55f));
            Add(shadows, PrimitiveMesh.Sphere, new(x, 1.93f, 0f), new(0.58f, 0.58f, 0.58f));
            Add(shadows, PrimitiveMesh.Sphere, new(x + 0.6f, 1.5f, 0.3f), new(0.3f, 0.3f, 0.3f));
        }

        Assert.Equal(2, shadows.Blobs.Count);
        Assert.All(shadows.Blobs, b => Assert.Equal(0f, b.Bottom, 1e-4f));
        // The held-out fist makes the footprint lopsided, so each centre is rounded to the nearest
        // half and may sit almost 0.25 off x. Sorting keeps the order of the blobs out of the
        // check.
        Assert.Equal([-1.5f, 1.5f], shadows.Blobs.Select(b => MathF.Round(b.Centre.X * 2f) / 2f).Order());
    }

    [Theory]
    [InlineData(0f, 1f, true)] // standing on the ground
    [InlineData(5f, 1f, false)] // far above it
    [InlineData(0f, 6f, false)] // as wide as a building: scenery
    public void Only_casters_near_the_ground_and_smaller_than_scenery_cast(float height, float width, bool casts)
    {
        var shadows = new BlobShadows();
        Add(shadows, PrimitiveMesh.Cube, new(0f, height + 0.5f, 0f), new(width, 1f, 1f));
        Assert.Equal(casts ? 1 : 0, shadows.Blobs.Count);
    }

    [Fact]
    public void A_blob_fades_as_its_caster_rises()
    {
        var low = new BlobShadows.Blob(0f, 1f, 0f, 1f, 0f).Opacity;
        var mid = new BlobShadows.Blob(0f, 1f, 0f, 1f, 1.5f).Opacity;
        var top = new BlobShadows.Blob(0f, 1f, 0f, 1f, BlobShadows.MaxHeight).Opacity;
        Assert.True(low > mid && mid > top);
        Assert.Equal(0f, top);
    }

    [Fact]
    public void Bounds_follow_rotation_a_capsule_lying_along_x()
    {
        // Scale, then turn, then move: with row vectors the leftmost matrix applies first. The
        // capsule's half-length 1 becomes 0.2 along x, giving 0.8 to 1.2; its radius 0.5 becomes
        // 0.1 along y, giving 0 to 0.2.
        var world = Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1f, 0.1f, 0f);
        var (min, max) = BlobShadows.Bounds(PrimitiveMesh.Capsule, world);
        Assert.Equal(0.8f, min.X, 1e-4f);
        Assert.Equal(1.2f, max.X, 1e-4f);
        Assert.Equal(0f, min.Y, 1e-4f);
        Assert.Equal(0.2f, max.Y, 1e-4f);
    }

    private static void Add(BlobShadows shadows, PrimitiveMesh mesh, Vector3 position, Vector3 scale)
    {
        var (min, max) = BlobShadows.Bounds(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position));
        shadows.Add(min, max);
    }
}
