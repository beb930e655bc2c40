/*
 * Runs the autoplay bot against a real board through the pointer interface and checks the paths it
 * draws and the screens it taps. Holder feeds the bot's pointer frames to the game; PlayTurns lets
 * the bot draw one path per turn and records the log line, the game's attack count and the longest
 * path on the board just before. The screen tests use AddScreen to build buttons whose clicks can
 * be counted. A test creates the holder first, then the fixture, then the bot, because the bot
 * needs the fixture's world.
 */
using Beastlink.Autoplay;
using Beastlink.Tests.Board;

namespace Beastlink.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    [Fact]
    public void Same_seed_plays_the_same_paths_through_the_pointer()
    {
        var first = PlayTurns(seed: 4, turns: 4);
        var second = PlayTurns(seed: 4, turns: 4);

        Assert.Equal(4, first.Count);
        // Compares the log lines, attack counts and path lengths turn by turn, so a difference in
        // any turn fails.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Each_path_the_bot_plays_is_a_longest_one_and_the_game_takes_all_of_it()
    {
        var turns = PlayTurns(seed: 9, turns: 3);

        foreach (var (line, attackCount, longest) in turns)
        {
            Assert.Matches(@"^autoplay: path of \d+ (Gorilla|Giraffe|Crocodile)$", line);
            // Three figures must agree: the longest path found by a separate search, the count the
            // game accepted, and the length the bot logged. A drag that lost a dot on the way
            // would lower the game's count.
            Assert.Equal(longest, attackCount);
            Assert.StartsWith($"autoplay: path of {attackCount} ", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Bot_taps_a_shown_start_screen_and_leaves_a_hidden_one_alone()
    {
        var bot = new Holder();
        var f = new BoardFixture(new string('1', 25), pointer: bot);
        bot.Bot = new AutoplayBot(f.Harness.World, 1);
        var (start, _) = AddScreen(f, "Start", new Vector2(0f, 960f));
        f.Gm.tutorialScreen = start.GameObject;
        f.Input.playerAttack = true; // keep the board out of it

        f.Harness.Step(60);
        Assert.Equal(1, start.ClickCount);
        Assert.False(start.GameObject.ActiveSelf);

        // The click deactivated the screen, so two more seconds give the bot time to tap the
        // hidden button, which it must not do.
        f.Harness.Step(120);
        Assert.Equal(1, start.ClickCount);
    }

    [Fact]
    public void Bot_buys_one_affordable_upgrade_health_first_then_starts_the_level()
    {
        var bot = new Holder();
        var f = new BoardFixture(new string('1', 25), pointer: bot);
        bot.Bot = new AutoplayBot(f.Harness.World, 1);
        var canvas = f.Harness.World.CreateObject("Upgrade Screen");
        canvas.AddComponent<Canvas>();
        f.Gm.upgradeScreen = canvas;
        // With hide off, the card stays on screen after its click, so a count of one shows that
        // the bot stopped buying and not that the card vanished.
        var (health, _) = AddScreen(f, "Health", new Vector2(-250f, 900f), canvas.Transform, new Vector2(400f, 500f), hide: false);
        var (damage, _) = AddScreen(f, "Damage", new Vector2(250f, 900f), canvas.Transform, new Vector2(400f, 500f), hide: false);
        f.Gm.healthUpgradeButton = health;
        f.Gm.damageUpgradeButton = damage;
        // The start screen lies under the cards; the bot must find a free spot of it.
        var (start, _) = AddScreen(f, "Start", new Vector2(0f, 960f));
        f.Gm.tutorialScreen = start.GameObject;
        start.GameObject.Transform.SetSiblingIndex(0);
        f.Input.playerAttack = true;
        // Leaves health as the only card that can be bought.
        damage.Interactable = false;

        f.Harness.Step(120);

        // Both clicks must fit into the same 120 frames: one purchase, then the tap that starts
        // the level.
        Assert.Equal(1, health.ClickCount);
        Assert.Equal(0, damage.ClickCount);
        Assert.Equal(1, start.ClickCount);
    }

    /// <summary>Lets the bot play turns; after each path the enemy's turn is played by hand.</summary>
    private static List<(string Line, int AttackCount, int Longest)> PlayTurns(int seed, int turns)
    {
        var bot = new Holder();
        var f = new BoardFixture(new string('1', 25), seed, bot);
        bot.Bot = new AutoplayBot(f.Harness.World, seed);
        var played = new List<(string, int, int)>();
        for (var turn = 0; turn < turns; turn++)
        {
            var longest = 0;
            Assert.True(f.Harness.RunUntil(() =>
            {
                if (!f.Input.isDragging && !f.Input.playerAttack)
                {
                    // Refreshed while the player is neither dragging nor attacking, so the value
                    // kept is the one from the last look at the board before the drag began.
                    longest = LongestNow(f);
                }
                return f.Input.playerAttack;
            }, 2000));
            // The log grows across turns, so the last matching line is the one for the path just
            // played.
            var line = f.Harness.LogLines.Last(l => l.StartsWith("autoplay:", StringComparison.Ordinal));
            played.Add((line, f.Player.attackCount, longest));
            f.Harness.RunFor(1.5);
            // Clearing the attack flag and enabling the dots hands the turn back; without this the
            // next RunUntil would see the flag still set and stop at once.
            f.Input.playerAttack = false;
            f.Board.EnableDisableDots(1);
        }
        f.Harness.AssertNoFaults();
        return played;
    }

    /// <summary>
    /// Searches the current board independently of the bot. Only the length is returned, so it does
    /// not matter which of several equally long paths is found, and the fixed random seed keeps the
    /// search repeatable.
    /// </summary>
    private static int LongestNow(BoardFixture f)
    {
        var kinds = new int?[5, 5];
        for (var r = 0; r < 5; r++)
        {
            for (var c = 0; c < 5; c++)
            {
                // The array is indexed by row and then column, while the fixture takes the column
                // first. A cell without a dot becomes null.
                kinds[r, c] = f.At(c, r)?.DotType;
            }
        }
        return new LongestPath(int.MaxValue).Find(kinds, new Random(0)).Count;
    }

    private static (Button Button, Image Image) AddScreen(BoardFixture f, string name, Vector2 position,
        Transform? parent = null, Vector2? size = null, bool hide = true)
    {
        // Without a parent the button gets a canvas of its own; the upgrade cards pass one in so
        // that they share it.
        if (parent is null)
        {
            var canvas = f.Harness.World.CreateObject(name + " Canvas");
            canvas.AddComponent<Canvas>();
            parent = canvas.Transform;
        }
        var obj = f.Harness.World.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var image = obj.AddComponent<Image>();
        // The default size fills the 1080 by 1920 canvas, like a full start screen.
        image.Size = size ?? new Vector2(1080f, 1920f);
        var button = obj.AddComponent<Button>();
        // Sits on the same object as the button, so hiding it on a click also takes the button
        // away from later taps.
        var target = obj.AddComponent<Clicked>();
        target.hide = hide;
        button.Bind(target, nameof(Clicked.OnClick));
        return (button, image);
    }

    /// <summary>The bound end of a test button: optionally hides its screen, as the game's do.</summary>
    public sealed class Clicked : Behaviour
    {
        public bool hide;

        public void OnClick()
        {
            if (hide)
            {
                GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The fixture needs its pointer source before the world the bot reads exists.</summary>
    private sealed class Holder : IPointerSource
    {
        public AutoplayBot? Bot;

        /// <summary>
        /// Until the bot is assigned, the pointer rests idle at zero, so the world can already read
        /// it while the fixture is being built.
        /// </summary>
        public PointerFrame Read(World world) => Bot?.Read(world) ?? PointerFrame.Idle(Vector2.Zero);
    }
}
