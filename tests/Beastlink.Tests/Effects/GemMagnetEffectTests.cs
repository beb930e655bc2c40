/*
 * Exercises the coin burst from spawn to the coins' disappearance. Build sets up a canvas with a
 * burst parent and a counter, plus a coin template under an inactive object, and steps once before
 * handing over the fixture. A test then calls spawnCoinOnUI, steps the harness and follows the
 * coins as children of the parent. A coin spreads to a random point, flies on to the counter and
 * is destroyed, so later reads must first check that it is alive.
 */
namespace Beastlink.Tests.Effects;

/// <summary>The coin burst: capped, a square spread with an overshoot, straight flights to the counter's place at spawn.</summary>
public class GemMagnetEffectTests
{
    private sealed record Fixture(Harness H, GemMagnetEffect Effect, Transform Parent, Transform Counter, GameObject Template);

    private static Fixture Build(int seed = 1)
    {
        var h = new Harness(options: GameScreen.Options(seed));
        var canvas = h.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var parent = h.World.CreateObject("Coin Burst", canvas.Transform);
        parent.Transform.LocalPosition = new Vector3(0f, 1200f, 0f);
        var counter = h.World.CreateObject("Coin Counter", canvas.Transform);
        counter.Transform.LocalPosition = new Vector3(420f, 1850f, 0f);
        var templates = h.World.CreateObject("Templates");
        // The coin keeps its own active flag but is hidden by this parent; copies placed under the
        // active burst parent show at once.
        templates.SetActive(false);
        var coin = h.World.CreateObject("Coin", templates.Transform);
        // A scale other than 1 lets the tests see that the copies keep the template's scale.
        coin.Transform.LocalScale = new Vector3(0.8f);
        coin.AddComponent<Image>().Sprite = new Sprite(SpriteNames.Coin, 90f, 90f);
        var effectObject = h.World.CreateObject("Gem Magnet");
        var effect = effectObject.AddComponent<GemMagnetEffect>();
        effect.Gemprefab = coin;
        effect._gemparent = parent;
        effect.Gemcollector = counter.Transform;
        h.Step();
        return new Fixture(h, effect, parent.Transform, counter.Transform, coin);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(100, 100)]
    [InlineData(250, 100)]
    public void The_burst_spawns_the_amount_capped_at_100_and_nothing_below_one(int amount, int coins)
    {
        var f = Build();

        f.Effect.spawnCoinOnUI(f.Parent.Position, amount);

        // No frame has run since the call, so the coins must exist as soon as it returns. An
        // amount of 250 gives 100, and -3 gives none.
        Assert.Equal(coins, f.Parent.ChildCount);
        for (var i = 0; i < f.Parent.ChildCount; i++)
        {
            var coin = f.Parent.GetChild(i);
            Assert.True(coin.GameObject.ActiveInHierarchy);
            Assert.Equal(Vector3.Zero, coin.LocalPosition);
            Assert.Equal(new Vector3(0.8f), coin.LocalScale);
            Assert.Equal(Quaternion.Identity, coin.LocalRotation);
        }
    }

    [Fact]
    public void Ten_coins_spread_in_the_square_with_an_overshoot_then_fly_straight_to_the_counter_and_vanish()
    {
        var f = Build();
        var start = f.H.GameTime;
        var counterAtSpawn = f.Counter.Position;

        f.Effect.spawnCoinOnUI(f.Parent.Position, 10);
        var coins = Enumerable.Range(0, 10).Select(i => f.Parent.GetChild(i)).ToList();
        // Furthest local reach of each coin, and where each was seen last.
        var reach = new float[10];
        var last = new Vector3[10];
        // Zero means not gone yet, which works because time is read only after a step and is then
        // above zero.
        var gone = new double[10];
        // The counter moves during the flight: the coins must not follow it.
        f.Counter.LocalPosition += new Vector3(-300f, -400f, 0f);
        while (f.H.GameTime - start < 1.0)
        {
            f.H.Step();
            for (var i = 0; i < 10; i++)
            {
                if (coins[i].GameObject.IsAlive())
                {
                    var p = coins[i].LocalPosition;
                    reach[i] = Math.Max(reach[i], Math.Max(Math.Abs(p.X), Math.Abs(p.Y)));
                    last[i] = coins[i].Position;
                }
                else if (gone[i] == 0)
                {
                    gone[i] = f.H.GameTime - start;
                }
            }
        }

        Assert.Equal(0, f.Parent.ChildCount);
        for (var i = 0; i < 10; i++)
        {
            // Spread and flight take 0.1 to 0.3 s each, hence 0.2 to 0.6 s together, plus two
            // frames for the steps to catch up.
            Assert.InRange(gone[i], 0.2, 0.6 + 2.0 / 60.0);
            Assert.True(Vector3.Distance(counterAtSpawn, last[i]) < 80f, $"coin {i} last seen at {last[i]}");
        }
        // The coins spread out before they gather (reach includes the flight toward the counter).
        Assert.Contains(reach, r => r > 60f);
    }

    [Fact]
    public void The_spread_stays_within_the_square_give_or_take_the_overshoot()
    {
        var f = Build();
        // Put the counter on the burst's origin, so the second move never leaves the square.
        f.Counter.Position = f.Parent.Position;

        f.Effect.spawnCoinOnUI(f.Parent.Position, 100);
        var reach = 0f;
        // 40 frames at 60 per second last about 0.67 s, longer than the slowest coin's 0.6 s.
        for (var frame = 0; frame < 40; frame++)
        {
            f.H.Step();
            for (var i = 0; i < f.Parent.ChildCount; i++)
            {
                var p = f.Parent.GetChild(i).LocalPosition;
                // The larger of the two axes is measured because the spread area is a square; a
                // corner coin is farther out than 150 in a straight line.
                reach = Math.Max(reach, Math.Max(Math.Abs(p.X), Math.Abs(p.Y)));
                Assert.Equal(0f, p.Z);
            }
        }

        // The upper bound is 166.5, the half side of 150 plus 11 percent overshoot. The lower one
        // shows that the coins really use the square.
        Assert.InRange(reach, 100f, 150f * 1.11f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_coin_overshoots_its_burst_target_then_settles_on_it_before_leaving(int seed)
    {
        var f = Build(seed);
        // With the counter on the origin the flight leads back inward, so the greatest reach comes
        // from the overshoot alone.
        f.Counter.Position = f.Parent.Position;
        // The same draws as the burst's, in its order: x, y, then the two durations.
        var twin = new GameRandom(seed);
        // Arguments are evaluated from left to right, so x is drawn before y. Changing the order
        // or number of draws in the burst breaks this prediction.
        var target = new Vector2(twin.Range(-150f, 150f), twin.Range(-150f, 150f));
        var spread = twin.Range(0.1f, 0.3f);
        var flight = twin.Range(0.1f, 0.3f);

        f.Effect.spawnCoinOnUI(f.Parent.Position, 1);
        var coin = f.Parent.GetChild(0);
        var start = f.H.GameTime;
        var reach = 0f;
        var closest = float.MaxValue;
        // The time limit ends the loop for a coin that never vanishes, and the check after it then
        // fails instead of hanging.
        while (coin.GameObject.IsAlive() && f.H.GameTime - start < 1.0)
        {
            f.H.Step();
            var p = new Vector2(coin.LocalPosition.X, coin.LocalPosition.Y);
            reach = Math.Max(reach, p.Length());
            closest = Math.Min(closest, Vector2.Distance(p, target));
        }

        Assert.False(coin.GameObject.IsAlive());
        Assert.InRange(f.H.GameTime - start, spread + flight - 1e-3, spread + flight + 2.0 / 60.0);
        // For a target at (90, 120), length 150, the coin must reach between 151.5 and 168 from
        // the origin.
        Assert.InRange(reach, target.Length() * 1.01f, target.Length() * 1.12f);
        // Positions are sampled once per frame, so the nearest sample may miss the target a
        // little: up to 11 units for a length of 150.
        Assert.True(closest < 0.06f * target.Length() + 2f, $"the coin passed {closest} from its target");
    }
}
