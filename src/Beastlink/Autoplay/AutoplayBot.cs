using Beastlink.Input;

namespace Beastlink.Autoplay;

/// <summary>
/// Plays the game through the real pointer path, as a player would: it taps the start screen,
/// Next and Replay when they are shown, buys upgrades and drags a path across the board whenever
/// the input is open, each as its <see cref="BotSkill"/> has it (by default a longest valid path
/// and one affordable upgrade per visit, health and damage in turn). It only reads the game's
/// objects to decide; every effect goes through the pointer frames it returns. With the same seed,
/// skill and frames it makes the same moves.
/// </summary>
public sealed class AutoplayBot : IPointerSource
{
    /// <summary>Frames the bot waits after each action before it looks again.</summary>
    private const int PauseFrames = 20;

    /// <summary>Frames the input must stay open (dots settled) before a drag starts.</summary>
    private const int SettleFrames = 12;

    /// <summary>Pointer frames spent moving from one dot of the path to the next.</summary>
    private const int FramesPerStep = 3;

    /// <summary>The longest chain a good player sees, and how far it searches the board for one.</summary>
    private const int GoodSight = 6;
    private const int GoodSearchSteps = 80;

    /// <summary>A casual player means to drag 3 to 5 dots.</summary>
    private const int CasualShortest = 3;
    private const int CasualLongest = 5;

    /// <summary>Share of upgrade-screen visits on which a casual player buys nothing.</summary>
    private const double CasualSkipsUpgrade = 0.2;

    /// <summary>Share of a casual player's purchases that go to the other kind than a good player's would.</summary>
    private const double CasualBuysOtherKind = 0.25;

    private readonly World _world;
    private readonly Random _random;
    private readonly BotSkill _skill;
    private readonly LongestPath _finder;
    private readonly FirstPath _firstPath = new();
    private readonly Queue<PointerFrame> _plan = new();
    private Vector2 _position;
    private int _pause;
    private int _openFrames;
    private int _thinkFrames;
    private bool _skipsUpgrades;
    private GameManager? _scene;
    private bool _boughtThisScene;
    private bool _nextIsHealth = true;

    /// <summary>Raised with the length of each path the bot drags (the balance report counts them).</summary>
    public event Action<int>? PathPlayed;

    public AutoplayBot(World world, int seed, BotSkill skill = BotSkills.Default)
    {
        _world = world;
        _random = new Random(seed);
        _skill = skill;
        _finder = skill == BotSkill.Good ? new LongestPath(GoodSearchSteps, GoodSight) : new LongestPath();
    }

    public BotSkill Skill => _skill;

    public PointerFrame Read(World world)
    {
        if (_plan.Count > 0)
        {
            var frame = _plan.Dequeue();
            _position = frame.Position;
            return frame;
        }
        if (_pause > 0)
        {
            _pause--;
            return PointerFrame.Idle(_position);
        }
        Decide();
        if (_plan.Count > 0)
        {
            var frame = _plan.Dequeue();
            _position = frame.Position;
            return frame;
        }
        return PointerFrame.Idle(_position);
    }

    private void Decide()
    {
        if (Session.Of(_world).GameManager is not { } gm || !gm.IsAlive())
        {
            _openFrames = 0;
            return;
        }
        if (!ReferenceEquals(gm, _scene))
        {
            _scene = gm;
            _boughtThisScene = false;
            _skipsUpgrades = _skill == BotSkill.Casual && _random.NextDouble() < CasualSkipsUpgrade;
            // Marks where each attempt's paths begin in the log, for tuning the level table.
            var session = Session.Of(_world);
            _world.Log.Write(FormattableString.Invariant($"autoplay: level {Saturating.Add(session.level, 1)}, record {session.levelNumber}"));
        }

        if (Shown(gm.gameWinScreen) && TapButtonIn(gm.gameWinScreen))
        {
            return;
        }
        if (Shown(gm.gameLostScreen) && TapButtonIn(gm.gameLostScreen))
        {
            return;
        }
        // The upgrade tutorial hides the start screen until a purchase: then even a player who
        // meant to skip the upgrades buys one.
        var skips = _skipsUpgrades && Shown(gm.tutorialScreen);
        if (Shown(gm.upgradeScreen) && !_boughtThisScene && !skips && TryBuyUpgrade(gm))
        {
            return;
        }
        if (Shown(gm.tutorialScreen) && TapButtonIn(gm.tutorialScreen))
        {
            return;
        }
        if (BoardIsOpen(gm))
        {
            if (_openFrames == 0)
            {
                _thinkFrames = ThinkFrames();
            }
            if (++_openFrames >= SettleFrames + _thinkFrames)
            {
                _openFrames = 0;
                PlayPath(gm);
            }
            return;
        }
        _openFrames = 0;
    }

    private static bool Shown(GameObject? screen) => screen.IsAlive() && screen!.ActiveInHierarchy;

    /// <summary>Frames spent looking at a newly opened board before the drag, beyond the settling.</summary>
    private int ThinkFrames() => _skill switch
    {
        BotSkill.Casual => _random.Next(48, 109),
        BotSkill.Good => _random.Next(18, 43),
        _ => 0,
    };

    private bool TryBuyUpgrade(GameManager gm)
    {
        var healthFirst = _skill switch
        {
            BotSkill.Casual => (CheaperFirst(gm) ?? _nextIsHealth) != (_random.NextDouble() < CasualBuysOtherKind),
            BotSkill.Good => CheaperFirst(gm) ?? _nextIsHealth,
            _ => _nextIsHealth,
        };
        var first = healthFirst ? gm.healthUpgradeButton : gm.damageUpgradeButton;
        var second = healthFirst ? gm.damageUpgradeButton : gm.healthUpgradeButton;
        foreach (var button in (ReadOnlySpan<Button>)[first, second])
        {
            if (button.IsAlive() && button.GameObject.ActiveInHierarchy && button.Interactable && Tap(button))
            {
                _boughtThisScene = true;
                // Next time the other kind goes first.
                _nextIsHealth = !ReferenceEquals(button, gm.healthUpgradeButton);
                return true;
            }
        }
        return false;
    }

    /// <summary>True when health costs less than damage, false when more, null when they cost the same.</summary>
    private static bool? CheaperFirst(GameManager gm)
    {
        var health = GameManager.UpgradeCost(gm.healthUpgradeLevel, gm.powerCostMultiplier, gm.baseUpgradeCost);
        var damage = GameManager.UpgradeCost(gm.damageUpgradeLevel, gm.powerCostMultiplier, gm.baseUpgradeCost);
        return health == damage ? null : health < damage;
    }

    private bool TapButtonIn(GameObject screen)
    {
        var button = screen.GetComponentInChildren<Button>(includeInactive: false);
        return button is not null && Tap(button);
    }

    /// <summary>Queues a press and a release on a point of the button where it is the topmost one.</summary>
    private bool Tap(Button button)
    {
        if (TapPoint.Find(_world, button) is not { } screen)
        {
            return false;
        }
        _plan.Enqueue(new PointerFrame(true, false, true, screen));
        _plan.Enqueue(new PointerFrame(false, true, false, screen));
        _pause = PauseFrames;
        return true;
    }

    private bool BoardIsOpen(GameManager gm)
    {
        var board = Session.Of(_world).BoardController;
        var input = gm.inputController;
        if (!board.IsAlive() || !input.IsAlive() || input.playerAttack || input.isDragging
            || !gm.puzzleBG.IsAlive() || !gm.puzzleBG.GameObject.ActiveSelf || board!.puzzleDots.Count == 0)
        {
            return false;
        }
        // Wait for every dot to rest in its cell: the pointer aims at where the dots are now.
        var grid = board.dotsCollection;
        var origin = board.Transform.Position;
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            for (var c = 0; c < grid.GetLength(1); c++)
            {
                var dot = grid[r, c];
                if (!dot.IsAlive())
                {
                    continue;
                }
                var p = dot!.Transform.Position;
                if (MathF.Abs(p.X - (origin.X + c)) > 0.01f || MathF.Abs(p.Y - (origin.Y + r)) > 0.01f)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void PlayPath(GameManager gm)
    {
        var board = Session.Of(_world).BoardController!;
        var grid = board.dotsCollection;
        var kinds = new int?[grid.GetLength(0), grid.GetLength(1)];
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            for (var c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is { } dot && dot.IsAlive() && dot.playable && dot.GameObject.ActiveInHierarchy)
                {
                    kinds[r, c] = dot.DotType;
                }
            }
        }
        var path = _skill == BotSkill.Casual
            ? _firstPath.Find(kinds, _random.Next(CasualShortest, CasualLongest + 1), _random)
            : _finder.Find(kinds, _random);
        if (path.Count < 2)
        {
            _pause = PauseFrames;
            return;
        }
        var first = grid[path[0].Row, path[0].Column]!;
        _world.Log.Write(FormattableString.Invariant($"autoplay: path of {path.Count} {first.animal}"));
        PathPlayed?.Invoke(path.Count);

        var previous = ScreenOf(gm, first);
        _plan.Enqueue(new PointerFrame(true, false, true, previous));
        for (var i = 1; i < path.Count; i++)
        {
            var next = ScreenOf(gm, grid[path[i].Row, path[i].Column]!);
            for (var f = 1; f <= FramesPerStep; f++)
            {
                _plan.Enqueue(new PointerFrame(false, false, true, Vector2.Lerp(previous, next, f / (float)FramesPerStep)));
            }
            previous = next;
        }
        _plan.Enqueue(new PointerFrame(false, false, true, previous));
        _plan.Enqueue(new PointerFrame(false, true, false, previous));
        _pause = PauseFrames;
    }

    private static Vector2 ScreenOf(GameManager gm, Dot dot)
    {
        var p = gm.cam.WorldToScreenPoint(dot.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
