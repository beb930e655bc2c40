/*
 * Checks the easing curves by value, then the way a tween applies them. The curves are sampled
 * directly through Easing.Evaluate, while the last test moves a transform for half its duration
 * and reads where it is.
 */
namespace Beastlink.Engine.Tests.Tweens;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Curves_pass_through_known_points(Ease ease, float t, float expected) =>
        TweenFixture.Near(expected, Easing.Evaluate(ease, t), 1e-4f);

    /// <summary>
    /// The sweep in steps of 0.001 finds the highest point between the ends, since the curve passes
    /// 1 and then comes back to it.
    /// </summary>
    [Fact]
    public void Out_back_overshoots_by_about_ten_percent()
    {
        var peak = 0f;
        for (var i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        }
        TweenFixture.Near(1.1f, peak, 0.005f);
    }

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void A_tween_follows_its_ease_and_defaults_to_out_quad(Ease? ease, float expectedHalfway)
    {
        var f = new TweenFixture();
        var tween = f.Transform.DoLocalMoveX(10f, 1f);
        // A null leaves the ease unset, so the default is tested: halfway along OutQuad is 0.75,
        // which puts x at 7.5 of 10.
        if (ease is { } e)
        {
            tween.SetEase(e);
        }
        f.Frames(30);
        TweenFixture.Near(10f * expectedHalfway, f.Transform.LocalPosition.X, 1e-3f);
    }
}
