namespace Beastlink.Tests.Fight;

/// <summary>
/// Damage numbers in the whole scene stay readable until their popup is destroyed: never behind
/// the HUD's health bars (drawn over the fight), never past the screen's sides.
/// </summary>
public sealed class PopupVisibilityTests
{
    /// <summary>
    /// Each row is one turn: the fighter's strikes in one form (the spider's final strike adds its
    /// "1"s), then the enemy's strikes on the fighter, on a screen of the given shape.
    /// </summary>
    [Theory]
    [InlineData(Animal.Gorilla, 3, 540, 960)]
    [InlineData(Animal.Spider, 2, 540, 960)] // the "1"s used to stack behind the fist badge
    [InlineData(Animal.Spider, 1, 1080, 1920)]
    [InlineData(Animal.Elephant, 2, 540, 1170)]
    [InlineData(Animal.Crocodile, 2, 540, 1025)]
    public void Every_number_shows_under_the_bars_until_its_popup_goes(Animal form, int strikes, int width, int height)
    {
        using var f = new OutcomeScene(screenWidth: width, screenHeight: height);
        f.Gm.enemy_HealthPoints = 100000;
        f.Gm.playerKickPower = 8;
        f.Gm.player_HealthPoints = 100000;
        f.Player.currentAnimal = form;
        f.Player.attackCount = strikes;
        var camera = f.Gm.secondCam;
        var bars = new[] { f.Gm.playerHealthBar, f.Gm.enemyHealthBar };
        var seen = new HashSet<Text>();
        var overEnemy = 0;
        var overPlayer = 0;

        f.Player.PlayerAttack();
        var start = f.H.GameTime;
        while (f.H.GameTime - start < strikes * 0.85 + 6.0)
        {
            f.H.Step();
            var barsBottom = BarsBottom(f.World, bars);
            foreach (var number in ShownWorldTexts(f.World))
            {
                if (seen.Add(number))
                {
                    if (Under(number.Transform, f.Enemy.Transform))
                    {
                        overEnemy++;
                    }
                    else
                    {
                        overPlayer++;
                    }
                }
                var s = camera.WorldToScreenPoint(number.Transform.Position);
                var half = HalfHeightOnScreen(number, camera, s.Z);
                Assert.True(s.Y - half >= barsBottom, $"'{number.Value}' reaches y {s.Y - half:F0}, the bars end at {barsBottom:F0}");
                Assert.InRange(s.X, half * 0.6f, width - half * 0.6f);
                Assert.InRange(s.Y + half, 0f, height);
            }
        }

        Assert.True(overEnemy >= strikes, $"{overEnemy} numbers over the enemy");
        Assert.True(overPlayer >= 1, "the enemy's answer showed no number");
        Assert.All(seen, n => Assert.False(n.IsAlive(), $"'{n.Value}' was never destroyed"));
        f.H.AssertNoFaults();
    }

    /// <summary>The bars' lowest edge on screen (pixels from the top), from their images' canvas rectangles.</summary>
    private static float BarsBottom(World world, GameObject[] bars)
    {
        var lowest = 0f;
        var images = new List<Image>();
        foreach (var bar in bars)
        {
            images.Clear();
            bar.GetComponentsInChildren(images);
            foreach (var image in images.Where(i => i.GameObject.ActiveInHierarchy))
            {
                var (centre, size) = image.CanvasRect;
                lowest = Math.Max(lowest, world.Ui.Scaler.ToScreen(centre - new Vector2(0f, size.Y / 2f)).Y);
            }
        }
        return lowest;
    }

    private static float HalfHeightOnScreen(Text text, Camera camera, float depth)
    {
        var pixelsHigh = camera.PixelRect(camera.World.Screen).W;
        return text.FontSize * pixelsHigh / (2f * depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) / 2f;
    }

    private static List<Text> ShownWorldTexts(World world)
    {
        var shown = new List<Text>();
        foreach (var t in world.ComponentRegistry.Of<Text>())
        {
            if (t.Enabled && t.Value.Length > 0 && t.GameObject.ActiveInHierarchy && t.GameObject.Layer == SceneLayers.Fight)
            {
                shown.Add(t);
            }
        }
        return shown;
    }

    private static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
