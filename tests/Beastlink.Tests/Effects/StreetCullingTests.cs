/*
 * Places pieces of scenery along world x, registers them with a StreetCulling that watches one
 * camera, and reads each piece's own active flag after a step. Build makes the camera and the
 * culling for a given screen size, and Piece creates and registers one stretch. The decision is
 * made while the harness steps, so a position must be set before the Step whose result is read.
 * The last test uses the full game scene instead, where the culling sits on the City object.
 */
namespace Beastlink.Tests.Effects;

/// <summary>Scenery out of the fight camera's view is hidden, and shown again as it scrolls near.</summary>
public class StreetCullingTests
{
    /// <summary>
    /// The default size is portrait. Screen size is a parameter because the width of street in view
    /// depends on the screen's shape as well as on the camera.
    /// </summary>
    private static (Harness H, StreetCulling Culling, Camera Camera) Build(int screenWidth = 1080, int screenHeight = 1920)
    {
        var h = new Harness(options: GameScreen.Options() with { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        var eye = h.World.CreateObject("Eye");
        eye.Transform.LocalPosition = new Vector3(0f, 4f, 13f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        var culling = h.World.CreateObject("Culling").AddComponent<StreetCulling>();
        culling.view = camera;
        return (h, culling, camera);
    }

    private static Transform Piece(Harness h, StreetCulling culling, float x, float halfLength = 5f, float farthestZ = -20f)
    {
        var piece = h.World.CreateObject($"Piece at {x}");
        piece.Transform.Position = new Vector3(x, 0f, 0f);
        culling.Add(piece.Transform, halfLength, farthestZ);
        return piece.Transform;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(12f, true)]
    [InlineData(-12f, true)]
    [InlineData(30f, false)]
    [InlineData(-60f, false)]
    public void Pieces_show_only_near_the_view(float x, bool shown)
    {
        // With the default half length of 5, a piece centred 12 units to either side still shows,
        // while one at 30 does not.
        var (h, culling, _) = Build();
        var piece = Piece(h, culling, x);

        h.Step();

        Assert.Equal(shown, piece.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_wider_screen_sees_more_of_the_street()
    {
        var (portrait, portraitCulling, _) = Build(1080, 1920);
        var (landscape, landscapeCulling, _) = Build(1920, 1080);
        // Both pieces stand at x 25 with equal lengths and cameras, so the screen shape alone
        // decides the different results.
        var a = Piece(portrait, portraitCulling, 25f);
        var b = Piece(landscape, landscapeCulling, 25f);

        portrait.Step();
        landscape.Step();

        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_piece_scrolling_past_comes_into_view_and_leaves_it_again()
    {
        var (h, culling, _) = Build();
        var piece = Piece(h, culling, 60f);
        var seen = new List<bool>();

        for (var x = 60f; x >= -60f; x -= 2f)
        {
            piece.Position = new Vector3(x, 0f, 0f);
            h.Step();
            // Stores a value when it differs from the last one, which reduces the 61 positions to
            // their changes. A piece that flickered at the edge of the view would add entries and
            // fail the comparison.
            if (seen.Count == 0 || seen[^1] != piece.GameObject.ActiveSelf)
            {
                seen.Add(piece.GameObject.ActiveSelf);
            }
        }

        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void In_the_scene_only_the_stretches_near_the_fight_are_shown()
    {
        var h = new Harness(w => GameScene.Build(w, new GameContent()), GameScreen.Options());
        h.Step();
        var culling = h.World.RootObjects.Single(o => o.Name == "City").GetComponent<StreetCulling>()!;

        // The count of more than 30 proves the scene registered its scenery, so a small ShownCount
        // means that pieces were hidden and not that few exist.
        Assert.True(culling.PieceCount > 30);
        Assert.InRange(culling.ShownCount, 3, 12);
    }
}
