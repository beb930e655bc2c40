namespace Beastlink.Desktop.Tests;

/// <summary>Window runs stepped at a fixed 1/60 s draw the same frames for the same seed, run after run.</summary>
public class RepeatableWindowRunTests
{
    // Each process hashes with a seed of its own; six runs of which any two may differ make a
    // result that depends on it show up nearly every time.
    private const int Runs = 6;

    [XvfbFact]
    public void Runs_of_one_seed_show_the_beaten_enemys_ragdoll_in_the_same_pose()
    {
        // With seed 1 the first enemy is beaten at frame 1278; its ragdoll reaches the street and
        // the view's right-hand wall in one step at about frame 1346, and lies there through the
        // win confetti at frame 1580.
        var shots = Enumerable.Range(0, Runs).AsParallel().WithDegreeOfParallelism(Runs).Select(_ =>
        {
            var data = HostProcess.TempDataDir();
            var shot = Path.Combine(data, "f1580.png");
            using var display = new XvfbDisplay();
            var run = display.RunHost(["--seed", "1", "--autoplay", "--reset-progress", "--frames", "1581", "--screenshot", shot + "@1580", "--data-dir", data]);
            Assert.True(run.ExitCode == 0, run.StandardError);
            Assert.Contains("EnemyDead", RunFiles.Log(data).Select(RunFiles.Text));
            return PngPixels.Read(shot);
        }).ToList();

        var first = shots[0];
        for (var i = 1; i < Runs; i++)
        {
            var other = shots[i];
            Assert.Equal((first.Width, first.Height), (other.Width, other.Height));
            var differing = 0;
            for (var y = 0; y < first.Height; y++)
            {
                for (var x = 0; x < first.Width; x++)
                {
                    differing += first[x, y] == other[x, y] ? 0 : 1;
                }
            }
            Assert.True(differing == 0, $"run {i} drew frame 1580 with {differing} pixels unlike run 0's");
        }
    }
}
