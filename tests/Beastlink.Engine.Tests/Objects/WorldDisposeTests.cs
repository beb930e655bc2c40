namespace Beastlink.Engine.Tests.Objects;

/// <summary>A world that is done gives back what it holds outside the managed heap: its simulation and its log file.</summary>
public sealed class WorldDisposeTests
{
    [Fact]
    public void Dispose_frees_the_simulation_and_closes_the_log_file_and_may_come_twice()
    {
        var folder = Directory.CreateTempSubdirectory("beastlink-world-").FullName;
        var path = Path.Combine(folder, "log.txt");
        var world = new World();
        world.Log.OpenFile(path);
        world.Log.Write("before");
        world.Physics.GroundSize = 50f;
        world.Physics.EnsureBody(world.CreateObject("box").AddComponent<Rigidbody>());
        Assert.Equal(1, world.Physics.BodyCount);

        world.Dispose();
        world.Log.Write("after");
        world.Dispose();

        Assert.Equal(0, world.Physics.BodyCount);
        var lines = File.ReadAllLines(path);
        Assert.Contains(lines, l => l.EndsWith(" before", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.EndsWith(" after", StringComparison.Ordinal));
        Assert.True(world.Log.Contains("after")); // still kept in memory
        Directory.Delete(folder, recursive: true);
    }
}
