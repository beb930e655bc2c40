using Beastlink.Effects;
using Beastlink.Tests.Autoplay;

namespace Beastlink.Tests.Effects;

/// <summary>
/// Reduced motion keeps the fight camera still and hides the confetti, and changes nothing else:
/// the same seed and the same bot give the same log, line for line and frame for frame.
/// </summary>
public class ReducedMotionTests
{
    [Fact]
    public void Reduced_motion_stills_the_camera_and_hides_the_confetti_with_the_same_log()
    {
        var normal = Play(reducedMotion: false);
        var reduced = Play(reducedMotion: true);

        // The bot plays to a win in both, so every kind of motion had its chance.
        Assert.Contains("LevelCompleted", normal.Events);
        Assert.Equal(normal.Log, reduced.Log);
        Assert.Equal(normal.Events, reduced.Events);

        Assert.True(normal.MaxSideways > 0.3f, $"the camera never shook (x reached {normal.MaxSideways})");
        Assert.True(normal.FieldsOfView > 1, "the field of view never pulsed");
        Assert.True(normal.MaxTilt > 3f, $"the camera never swung at a defeat (tilt {normal.MaxTilt})");
        Assert.True(normal.ConfettiShownFrames > 0, "no confetti was shown on the win");

        Assert.Equal(0f, reduced.MaxSideways);
        Assert.Equal(1, reduced.FieldsOfView);
        Assert.Equal(0f, reduced.MaxTilt, 3);
        Assert.Equal(0, reduced.ConfettiShownFrames);
        Assert.True(reduced.ConfettiPlayedFrames > 0, "the hidden confetti must still play out");
    }

    private sealed record Run(List<string> Log, List<string> Events, float MaxSideways, int FieldsOfView, float MaxTilt,
        int ConfettiShownFrames, int ConfettiPlayedFrames);

    private static Run Play(bool reducedMotion)
    {
        var world = BotWorld.Start(seed: 5, w => w.Preferences.ReducedMotion = reducedMotion);
        var session = Session.Of(world);
        float sideways = 0f, tilt = 0f;
        var fields = new HashSet<float>();
        int shown = 0, played = 0;
        for (var frame = 0; frame < 20000 && !session.DefaultAnalytics.Recent.Any(e => e.Name is "LevelCompleted" or "LevelFailed"); frame++)
        {
            world.Tick(BotWorld.Frame);
            // The start screen lowers the camera once; the fight is what is watched.
            if (frame < 10)
            {
                continue;
            }
            var cam = session.GameManager!.secondCam;
            sideways = MathF.Max(sideways, MathF.Abs(cam.Transform.LocalPosition.X));
            var yaw = cam.Transform.LocalEulerAngles.Y;
            tilt = MathF.Max(tilt, MathF.Min(yaw, 360f - yaw));
            fields.Add(cam.FieldOfView);
            foreach (var set in world.ComponentRegistry.Of<ParticleSet>())
            {
                if (set.GameObject.GetComponent<ConfettiBurst>() is not null && set.GameObject.ActiveInHierarchy && set.Count > 0)
                {
                    played++;
                    shown += set.Hidden ? 0 : 1;
                }
            }
        }
        // Let the win screen come and a few seconds more pass: the timelines must still agree.
        for (var frame = 0; frame < 300; frame++)
        {
            world.Tick(BotWorld.Frame);
        }
        Assert.Equal(0, world.FaultCount);
        return new Run(BotWorld.Lines(world), [.. session.DefaultAnalytics.Recent.Select(e => e.Name)],
            sideways, fields.Count, tilt, shown, played);
    }
}
