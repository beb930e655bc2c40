using System.Diagnostics;
using Beastlink.Autoplay;
using Beastlink.Engine;
using Beastlink.Game;
using Beastlink.Platform;
using Beastlink.Scene;

namespace Beastlink.Bench;

/// <summary>
/// The real game scene, headless at 1080×1920, played by the autoplay bot through the pointer, one
/// fixed 1/60 s frame per <see cref="Tick"/>. The same seed gives the same frames, so runs line up
/// frame by frame. The bot's own time and allocations are counted apart: a human player costs nothing.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private static GameContent? _content;
    private readonly MeteredBot _bot;

    /// <param name="buildAhead">Reloads may take over a scene built ahead on a worker (<see cref="World.PrepareScene"/>), as the game's do.</param>
    public GameRun(int seed = 1, bool buildAhead = false)
    {
        _content ??= GameContent.Load(null);
        var content = _content;
        World = new World(GameScreen.Options(seed));
        World.AddScene(w =>
        {
            var start = Stopwatch.GetTimestamp();
            GameScene.Build(w, content);
            LastBuildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }, buildAhead);
        World.LoadSceneNow(0);
        _bot = new MeteredBot(new AutoplayBot(World, seed));
        World.PointerSource = _bot;
        World.SceneLoaded += _ => Reloaded = true;
        // Every run has its own world and so its own session: it starts from the first level.
        Session.Of(World).DefaultAnalytics.Recorded += CountOutcome;
    }

    public World World { get; }

    /// <summary>Milliseconds the scene builder took at the last (re)load, without the old scene's tear-down.</summary>
    public double LastBuildMs { get; private set; }

    /// <summary>Stopwatch ticks the bot spent deciding during the last <see cref="Tick"/>.</summary>
    public long BotTicks => _bot.Ticks;

    /// <summary>Bytes the bot allocated on this thread during the last <see cref="Tick"/>.</summary>
    public long BotBytes => _bot.Bytes;

    /// <summary>True when the last <see cref="Tick"/> ended in a scene reload (Next or Replay).</summary>
    public bool Reloaded { get; private set; }

    /// <summary>Levels won or lost so far.</summary>
    public int LevelsEnded { get; private set; }

    public void Tick()
    {
        _bot.Ticks = 0;
        _bot.Bytes = 0;
        Reloaded = false;
        World.Tick(Frame);
    }

    /// <summary>What the scene was doing in the last frame, for grouping frames.</summary>
    public FramePhase PhaseNow()
    {
        if (Reloaded)
        {
            return FramePhase.Reload;
        }
        if (Session.Of(World).GameManager is not { } gm || !gm.IsAlive())
        {
            return FramePhase.Other;
        }
        if (IsShown(gm.enemy?.enemyRagdoll) || IsShown(gm.playerController?.playerRagdoll))
        {
            return FramePhase.Ragdoll;
        }
        if (gm.inputController.IsAlive() && gm.inputController.playerAttack)
        {
            return FramePhase.Fight;
        }
        return FramePhase.Board;
    }

    private static bool IsShown(GameObject? obj) => obj.IsAlive() && obj!.ActiveInHierarchy;

    /// <summary>The log lines written during frame <paramref name="frame"/>.</summary>
    public IEnumerable<string> LinesOf(int frame)
    {
        foreach (var e in World.Log.Entries)
        {
            if (e.Frame == frame)
            {
                yield return e.Text;
            }
        }
    }

    public void Dispose() => Session.Of(World).DefaultAnalytics.Recorded -= CountOutcome;

    private void CountOutcome(AnalyticsEvent e)
    {
        if (e.Name is "LevelCompleted" or "LevelFailed")
        {
            LevelsEnded++;
        }
    }

    /// <summary>Wraps the bot to take its search out of the game's figures.</summary>
    private sealed class MeteredBot(AutoplayBot bot) : IPointerSource
    {
        public long Ticks;
        public long Bytes;

        public PointerFrame Read(World world)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var frame = bot.Read(world);
            Ticks += Stopwatch.GetTimestamp() - start;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            return frame;
        }
    }
}

/// <summary>
/// Board: waiting on the player (board, menus). Fight: the board is closed for an attack or the
/// enemy's turn. Ragdoll: a fighter's ragdoll is shown (a fall). Reload: the frame ended in a scene
/// reload (its own budget). Other: no live game manager.
/// </summary>
internal enum FramePhase
{
    Board,
    Fight,
    Ragdoll,
    Reload,
    Other,
}
