using Beastlink.Desktop;
using Xunit;

namespace Beastlink.Desktop.Tests.Host;

public class AfterLoadCollectionTests
{
    /// <summary>
    /// One character per window frame: 'R' reloads the scene in the frame's tick, '.' does not;
    /// the collection comes just before the present of the second frame after the reload's.
    /// </summary>
    [Theory]
    [InlineData("........", "")] // nothing left behind, nothing collected
    [InlineData("R.......", "2")] // the reload frame and the next one are drawn first
    [InlineData("R.R.....", "4")] // a reload before the due frame starts the wait again
    [InlineData("R....R....", "2,7")] // each reload gets its own
    [InlineData("RR", "")] // not due yet when the run ends
    public void Collects_once_a_few_frames_after_each_reload(string frames, string expected)
    {
        var world = new World();
        world.AddScene(_ => { });
        var collectedAt = new List<int>();
        var frame = 0;
        var afterLoad = new AfterLoadCollection(world, () => collectedAt.Add(frame));
        for (; frame < frames.Length; frame++)
        {
            if (frames[frame] == 'R')
            {
                world.LoadSceneNow(0);
            }
            afterLoad.BeforePresent();
        }
        Assert.Equal(expected, string.Join(",", collectedAt));
    }
}
