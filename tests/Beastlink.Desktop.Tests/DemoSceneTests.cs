/*
 * Runs the demo scene without a window, either through the engine's Harness or by doing the host's
 * steps by hand: Setup registers the scene, LoadSceneNow starts it and Tick advances it. The
 * session that Setup returns carries the autoplay pointer and the Finished check, which the tests
 * use as the host would. The local Options helper fills in just the settings a test varies.
 */
using Beastlink.Desktop;
using Beastlink.Engine.Testing;

namespace Beastlink.Desktop.Tests;

/// <summary>The host's demo scene runs headless like any game scene, and its hookup serves the options.</summary>
public class DemoSceneTests
{
    [Fact]
    public void The_demo_runs_ten_game_seconds_without_a_fault_and_finishes_rounds()
    {
        var harness = new Harness(DemoScene.Build);

        harness.RunFor(10);

        harness.AssertNoFaults();
        Assert.Contains("demo round 1 over", harness.LogLines);
        Assert.NotNull(harness.World.MainCamera);
        Assert.Equal(60, harness.World.Clock.TargetFrameRate);
        // 1920 / 1080 × 2.75 is about 4.889, so the camera size follows the screen's
        // height-to-width ratio.
        Assert.Equal(1920f / 1080f * 2.75f, harness.World.MainCamera!.OrthographicSize, 1e-4f);
    }

    /// <summary>
    /// The samples trace one cycle: 0 at 1 s, half at 1.75 s, fully dissolved at 2.5 s, half again
    /// at 3.75 s and back to 0 at 4.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1.75f, 0.5f)]
    [InlineData(2.5f, 1f)]
    [InlineData(3.75f, 0.5f)]
    [InlineData(4.5f, 0f)]
    public void The_dissolve_eats_the_enemy_away_and_brings_it_back(float t, float expected) =>
        Assert.Equal(expected, DemoDissolve.ValueAt(t), 1e-4f);

    [Fact]
    public void Each_part_of_the_enemy_gets_the_dissolve_value_on_its_own_material()
    {
        var harness = new Harness(DemoScene.Build);
        // The curve passes 0.5 at 1.75 s; the range checked below leaves room for frame timing.
        harness.RunFor(1.75);

        var enemy = harness.World.RootObjects.Single(o => o.Name == "Enemy");
        var parts = new List<MeshRenderer>();
        enemy.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.Equal("dissolve", r.Material.Shader));
        Assert.All(parts, r => Assert.InRange(r.Material.GetFloat(DemoDissolve.Property), 0.3f, 0.7f));
        // Parts that shared a material would collapse under Distinct, so equal counts mean one
        // material per part.
        Assert.Equal(parts.Count, parts.Select(r => r.Material).Distinct().Count());
    }

    [Fact]
    public void Autoplay_taps_the_button_through_the_pointer()
    {
        var world = new World();
        var session = new DemoSetup().Setup(world, Options(autoplay: true));
        world.LoadSceneNow(0);
        // The session merely offers the pointer; its taps reach the world once it is installed as
        // the source.
        world.PointerSource = session.AutoplayPointer;

        // 250 ticks of 1/60 s make about 4.17 s, long enough for two taps.
        for (var i = 0; i < 250; i++)
        {
            world.Tick(1f / 60f);
        }

        Assert.Equal(2, DemoHud.ButtonOf(world)!.ClickCount);
        Assert.Equal(2, world.Log.Entries.Count(e => e.Text == "demo: boost"));
    }

    [Fact]
    public void Play_levels_finishes_the_session_after_that_many_rounds()
    {
        var world = new World();
        var session = new DemoSetup().Setup(world, Options(playLevels: 2));
        world.LoadSceneNow(0);
        var frames = 0;
        // The cap of 10,000 frames, about 167 s of game time, keeps a session that never finishes
        // from hanging the test.
        while (session.Finished!() is false && frames < 10_000)
        {
            world.Tick(1f / 60f);
            frames++;
        }

        Assert.Equal(2, DemoHud.RoundsOver(world));
        Assert.Null(session.AutoplayPointer);
    }

    [Fact]
    public void A_missing_level_file_is_a_setup_error()
    {
        var missing = Path.Combine(Path.GetTempPath(), "no-such-levels-" + Guid.NewGuid() + ".json");
        var e = Assert.Throws<GameSetupException>(() => new DemoSetup().Setup(new World(), Options(levels: missing)));
        Assert.Contains(missing, e.Message);
    }

    private static Options Options(bool autoplay = false, int? playLevels = null, string? levels = null) => new()
    {
        DataDirectory = Path.GetTempPath(),
        Headless = true,
        Autoplay = autoplay,
        PlayLevels = playLevels,
        LevelsFile = levels,
    };
}
