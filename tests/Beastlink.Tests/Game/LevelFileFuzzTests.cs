using Beastlink.Engine.Testing;

namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>
/// A level file given with --levels is read as untrusted: for thousands of damaged copies of the
/// shipped table, loading gives a table or one line naming the file, never another exception; and
/// a sample of the tables that load start their first level without a fault.
/// </summary>
public sealed class LevelFileFuzzTests
{
    private const int Inputs = 3000;
    private const int Started = 40;

    [Fact]
    public void A_damaged_level_file_loads_or_is_refused_in_one_line_naming_it()
    {
        var shipped = System.Text.Encoding.UTF8.GetBytes(GameContent.Load(null).LevelsText);
        var path = Path.Combine(Path.GetTempPath(), $"beastlink-levels-{Guid.NewGuid():N}.json");
        var (refused, loaded, started) = (0, 0, 0);
        try
        {
            foreach (var (how, bytes) in Damage.Copies(shipped, seed: 31, Inputs))
            {
                File.WriteAllBytes(path, bytes);
                GameContent content;
                try
                {
                    content = GameContent.Load(path);
                }
                catch (GameDataException e)
                {
                    Assert.True(!e.Message.Contains('\n') && e.Message.Contains(Path.GetFileName(path), StringComparison.Ordinal), $"{how}: {e.Message}");
                    refused++;
                    continue;
                }
                loaded++;
                if (started < Started)
                {
                    started++;
                    var h = Start(content, store: Progress(level: 0, record: 0));
                    h.Step(5);
                    Assert.True(h.World.FaultCount == 0, $"{how}: {string.Join(" | ", h.LogLines)}");
                }
            }
        }
        finally
        {
            File.Delete(path);
        }
        Assert.True(refused > Inputs / 10 && loaded >= Inputs / 300, $"{refused} refused, {loaded} loaded");
    }
}
