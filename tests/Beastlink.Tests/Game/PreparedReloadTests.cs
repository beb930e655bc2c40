using Beastlink.Tests.Autoplay;

namespace Beastlink.Tests.Game;

/// <summary>
/// A reload that takes over the scene built on a worker while the outcome showed must play exactly
/// as one that builds the scene in its own frame: the same objects in the same places, the same
/// behaviours in the same order, the same ragdoll throws, the same log, frame for frame.
/// </summary>
public sealed class PreparedReloadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_scene_built_ahead_plays_as_the_scene_built_on_the_spot(int seed)
    {
        var onTheSpot = BotWorld.Start(seed);
        var ahead = BotWorld.Start(seed, buildAhead: true);
        var reloads = 0;
        var taken = 0;
        ahead.SceneLoaded += _ => reloads++;
        var prepared = false;
        for (var frame = 0; reloads < 2 && frame < 20_000; frame++)
        {
            onTheSpot.Tick(BotWorld.Frame);
            // A reload takes over only a finished build (else it builds on the spot); the bot reaches
            // Next far sooner than a player, so the build is let finish first.
            Assert.True(SpinWait.SpinUntil(() => !ahead.HasPreparedScene || ahead.PreparedSceneReady, TimeSpan.FromSeconds(90)));
            // Whether a build was waiting when the reload came: the path under test was taken.
            var waiting = ahead.HasPreparedScene;
            var before = reloads;
            ahead.Tick(BotWorld.Frame);
            if (reloads > before && waiting)
            {
                taken++;
            }
            prepared |= ahead.HasPreparedScene;
            // Every frame around a reload, and a sample of the others, object by object.
            if (reloads > before || frame % 30 == 0)
            {
                Assert.Equal(Snapshot(onTheSpot), Snapshot(ahead));
            }
        }
        Assert.Equal(2, reloads);
        Assert.Equal(2, taken);
        Assert.True(prepared);
        Assert.Equal(BotWorld.Lines(onTheSpot), BotWorld.Lines(ahead));
        Assert.Equal(onTheSpot.Physics.BodyCount, ahead.Physics.BodyCount);
        Assert.Equal(0, ahead.FaultCount);
    }

    /// <summary>Every object depth first: name, active flag, components in order, world pose as raw bits.</summary>
    private static List<string> Snapshot(World world)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            var o = t.GameObject;
            path += "/" + o.Name;
            var p = t.Position;
            var r = t.Rotation;
            var s = t.LocalScale;
            var bits = string.Join(",", new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z }.Select(BitConverter.SingleToInt32Bits));
            var parts = string.Join(",", o.Components.Select(c => c is Behaviour b ? $"{c.GetType().Name}:{b.Enabled}" : c.GetType().Name));
            lines.Add($"{path} {o.ActiveSelf} {o.Layer} [{parts}] {bits}");
            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i), path);
            }
        }
        foreach (var root in world.RootObjects)
        {
            Walk(root.Transform, "");
        }
        lines.Add($"tweens {world.Tweens.ActiveCount}, timed calls {world.Scheduler.PendingCallCount}, routines {world.Scheduler.RunningRoutineCount}");
        return lines;
    }
}
