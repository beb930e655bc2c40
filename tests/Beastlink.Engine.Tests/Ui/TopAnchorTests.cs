using System.Numerics;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Ui;

/// <summary>A canvas group pinned to the top edge, and the screen-size change that moves it.</summary>
public class TopAnchorTests
{
    [Theory]
    // screen        the group's canvas y (authored at 30)
    [InlineData(1080, 1920, 30f)] // 9:16: no room above the frame
    [InlineData(1080, 2340, 450f)] // a tall phone: 420 reference pixels above it
    [InlineData(540, 1170, 450f)]
    [InlineData(300, 900, 1350f)]
    [InlineData(1920, 1080, 30f)] // wide: the frame fills the height
    public void A_top_anchored_group_keeps_its_distance_from_the_top_edge(int width, int height, float y)
    {
        var h = new Harness(options: Portrait.Options);
        h.World.Ui.Reference = Portrait.Frame;
        var group = h.World.CreateObject("Top Edge", h.World.CreateObject("Canvas").AddComponent<Canvas>().Transform);
        group.Transform.LocalPosition = new Vector3(12f, 30f, 0f);
        group.AddComponent<TopAnchor>();
        h.Step();

        // A resize between frames applies before the next frame is drawn.
        h.World.Screen = new ScreenSize(width, height);

        Assert.Equal(12f, group.Transform.LocalPosition.X);
        Assert.Equal(y, group.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_scene_started_on_a_tall_screen_is_anchored_from_its_first_frame()
    {
        var h = new Harness(options: new WorldOptions { ScreenWidth = 1080, ScreenHeight = 2340 });
        h.World.Ui.Reference = Portrait.Frame;
        var group = h.World.CreateObject("Top Edge");
        group.AddComponent<TopAnchor>();
        h.Step();

        Assert.Equal(420f, group.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Only_a_real_change_of_size_reaches_started_behaviours_and_a_fault_in_one_spares_the_rest()
    {
        var h = new Harness(options: Portrait.Options);
        var first = h.World.CreateObject("A").AddComponent<ResizeProbe>();
        first.Throw = true;
        var second = h.World.CreateObject("B").AddComponent<ResizeProbe>();
        var inactive = h.World.CreateObject("C");
        var later = inactive.AddComponent<ResizeProbe>();
        inactive.SetActive(false);
        h.Step();

        h.World.Screen = h.World.Screen;
        h.World.Screen = new ScreenSize(800, 1600);

        Assert.Equal([new ScreenSize(1080, 1920)], second.Previous);
        Assert.Single(first.Previous);
        // Not started yet: its Start reads the new size itself.
        Assert.Empty(later.Previous);
        Assert.Equal(1, h.World.FaultCount);
    }

    private sealed class ResizeProbe : Behaviour
    {
        public bool Throw;

        public List<ScreenSize> Previous { get; } = new();

        protected internal override void OnScreenResized(ScreenSize previous)
        {
            Previous.Add(previous);
            if (Throw)
            {
                throw new InvalidOperationException("resize fault");
            }
        }
    }
}
