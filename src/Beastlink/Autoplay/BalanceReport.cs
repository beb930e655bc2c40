using System.Globalization;

namespace Beastlink.Autoplay;

/// <summary>
/// Writes one CSV row per level outcome of an autoplay run, for tuning the level table: the level
/// as shown (counter + 1), the table record played, the run's seed, won (1) or lost (0), the frames
/// from the scene's start to the outcome, the mean length of the paths played in that attempt, the
/// coin balance at the outcome, the bot's skill, the health and damage upgrades bought so far and
/// what the cheaper of the two next upgrades costs. Each row is flushed as it is written, so a run
/// that is stopped keeps every outcome it reached.
/// </summary>
public sealed class BalanceReport : IDisposable
{
    public const string Header = "level,record,seed,won,frames,mean_path_length,coins,skill,health_upgrades,damage_upgrades,next_upgrade_cost";

    private readonly TextWriter _writer;
    private readonly World _world;
    private readonly int _seed;
    private readonly BotSkill _skill;
    private int _sceneStartFrame;
    private int _paths;
    private int _dots;
    private bool _failed;

    /// <summary>Starts the report with its header; rows follow through <see cref="PathPlayed"/> and <see cref="Outcome"/>.</summary>
    public BalanceReport(TextWriter writer, World world, int seed, BotSkill skill)
    {
        _writer = writer;
        _world = world;
        _seed = seed;
        _skill = skill;
        _writer.WriteLine(Header);
        _writer.Flush();
        world.SceneLoaded += SceneStarted;
    }

    /// <summary>
    /// Creates (or empties) <paramref name="path"/> for the report. A file that cannot be written
    /// throws <see cref="IOException"/> with a one-line reason naming it.
    /// </summary>
    public static BalanceReport Create(string path, World world, int seed, BotSkill skill)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new BalanceReport(new StreamWriter(stream) { NewLine = "\n" }, world, seed, skill);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"--balance-report: cannot write {path}: {e.Message}", e);
        }
    }

    /// <summary>A path of <paramref name="length"/> dots went to the fighter.</summary>
    public void PathPlayed(int length)
    {
        _paths++;
        _dots += length;
    }

    /// <summary>The level ended (won or lost): one row for the attempt, read from the running scene.</summary>
    public void Outcome(bool won)
    {
        var session = Session.Of(_world);
        var gm = session.GameManager is { } live && live.IsAlive() ? live : null;
        var coins = gm?.coinsCollected ?? 0d;
        var health = gm?.healthUpgradeLevel ?? 0;
        var damage = gm?.damageUpgradeLevel ?? 0;
        var next = gm is null ? 0 : GameManager.UpgradeCost(Math.Min(health, damage), gm.powerCostMultiplier, gm.baseUpgradeCost);
        var mean = _paths == 0 ? 0d : (double)_dots / _paths;
        if (_failed)
        {
            return;
        }
        try
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Saturating.Add(session.level, 1)},{session.levelNumber},{_seed},{(won ? 1 : 0)},{_world.Clock.FrameCount - _sceneStartFrame},{mean:0.00},{coins:0},{_skill.Name()},{health},{damage},{next}"));
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The report is a by-product of the run: a full disk ends the report, never the run.
            _failed = true;
            _world.Log.Warn($"balance report: {Messages.OneLine(e.Message)}; no more rows are written, the run goes on");
        }
    }

    private void SceneStarted(World world)
    {
        _sceneStartFrame = world.Clock.FrameCount;
        _paths = 0;
        _dots = 0;
    }

    public void Dispose()
    {
        _world.SceneLoaded -= SceneStarted;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // Rows that could not be written were said when they failed.
        }
    }
}
