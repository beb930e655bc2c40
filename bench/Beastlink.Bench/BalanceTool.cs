/*
 * Plays or rereads balance reports and judges them: Run parses the options, lets PlayAll start one
 * game process per skill and seed, then builds a BalanceCurve per skill from the CSV files and
 * prints tables and checks. The report folder is the only link between the two halves, which is
 * why an earlier folder can be judged again without playing. While a game runs, PlayOne polls its
 * growing report through NewRows and kills the process once the target level is won or the bot is
 * stuck. The exit code is 0 when the checks pass, 1 when one fails and 2 for bad options.
 */
using System.Diagnostics;
using System.Globalization;

namespace Beastlink.Bench;

/// <summary>
/// The level table's tuning tool: plays the built game headless with the bot at each skill over
/// many seeds (a few processes side by side), each from a fresh start through the first
/// <c>--levels</c> levels, reads their balance reports and prints the difficulty curve per window
/// of 5 levels and the checks of a lasting challenge. <c>--table FILE</c> plays a draft table
/// instead of the built-in one; <c>--from DIR</c> reads the reports of an earlier run again.
/// </summary>
internal static class BalanceTool
{
    public const string Usage =
        "usage: Beastlink.Bench balance [--skills casual,good,best] [--seeds 8] [--levels 120] [--jobs 4] [--table FILE] [--out DIR] [--from DIR]";

    /// <summary>The skill the checks are made for, and the one whose early levels must stay winnable.</summary>
    private const string Tuned = "good";
    private const string Newcomer = "casual";

    /// <summary>A run that loses one level this often is stuck there: it ends, and the curve shows where.</summary>
    private const int StuckLosses = 12;

    private const int Window = 5;

    public static int Run(string[] args)
    {
        var skills = new[] { "casual", "good", "best" };
        var seeds = 8;
        var levels = 120;
        var jobs = 4;
        string? table = null;
        string? output = null;
        string? from = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null for the last argument, so an option missing its value fails its guard below and
            // ends in the default case.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--skills" when value is not null: skills = value.Split(','); i++; break;
                // A failed TryParse sets the variable to 0, but the default case then returns, so
                // the lost default value is not used. The i++ steps over the value just taken.
                case "--seeds" when int.TryParse(value, CultureInfo.InvariantCulture, out seeds) && seeds > 0: i++; break;
                case "--levels" when int.TryParse(value, CultureInfo.InvariantCulture, out levels) && levels > 0: i++; break;
                case "--jobs" when int.TryParse(value, CultureInfo.InvariantCulture, out jobs) && jobs is > 0 and <= 4: i++; break;
                case "--table" when value is not null: table = Path.GetFullPath(value); i++; break;
                case "--out" when value is not null: output = Path.GetFullPath(value); i++; break;
                case "--from" when value is not null: from = Path.GetFullPath(value); i++; break;
                // Also reached by a known option whose value fails its guard, such as --jobs 8.
                default:
                    Console.Error.WriteLine($"balance: cannot use '{args[i]}'{(value is null ? "" : $" '{value}'")} (--jobs is 1 to 4: the machine is shared)");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // An earlier run's folder wins over --out. With neither given, eight random hex digits
        // keep runs in the temp folder apart.
        var folder = from ?? output ?? Path.Combine(Path.GetTempPath(), "beastlink-balance-" + Guid.NewGuid().ToString("N")[..8]);
        if (from is null)
        {
            MachineFacts.Print();
            Directory.CreateDirectory(folder);
            var started = Stopwatch.StartNew();
            PlayAll(skills, seeds, levels, jobs, table, folder);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"balance: {skills.Length} skills x {seeds} seeds x {levels} levels in {started.Elapsed.TotalSeconds:0} s, reports in {folder}"));
        }
        // The seeds are those with a report in the folder, whatever --seeds says.
        var curves = skills.Select(s => new BalanceCurve(s, levels, ReadReports(folder, s))).ToList();
        foreach (var curve in curves)
        {
            PrintCurve(curve);
        }
        return PrintChecks(curves) ? 0 : 1;
    }

    private static string ReportPath(string folder, string skill, int seed) => Path.Combine(folder, $"{skill}-{seed}.csv");

    /// <summary>
    /// Skips the header line and blank lines. GetFiles promises no order, so the ordinal sort keeps
    /// ties between seeds coming out the same on each reading.
    /// </summary>
    private static IEnumerable<BalanceOutcome> ReadReports(string folder, string skill) =>
        Directory.GetFiles(folder, $"{skill}-*.csv").Order(StringComparer.Ordinal)
            .SelectMany(f => File.ReadLines(f).Skip(1).Where(l => l.Length > 0).Select(BalanceOutcome.Parse));

    /// <summary>Every skill and seed, at most <paramref name="jobs"/> games at once.</summary>
    private static void PlayAll(string[] skills, int seeds, int levels, int jobs, string? table, string folder)
    {
        var runs = skills.SelectMany(s => Enumerable.Range(1, seeds).Select(n => (Skill: s, Seed: n))).ToList();
        // Each body blocks until its game has ended, so the degree of parallelism is also the
        // limit on running games. A game that goes wrong is printed and the others carry on.
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, run =>
        {
            var problem = PlayOne(run.Skill, run.Seed, levels, table, folder);
            if (problem is not null)
            {
                Console.Error.WriteLine($"balance: {run.Skill} seed {run.Seed}: {problem}");
            }
        });
    }

    /// <summary>
    /// One headless game from a fresh data folder until it has won <paramref name="levels"/> levels,
    /// or is stuck on one; null when it got there or stuck, else what went wrong.
    /// </summary>
    private static string? PlayOne(string skill, int seed, int levels, string? table, string folder)
    {
        var report = ReportPath(folder, skill, seed);
        var data = Path.Combine(folder, $"data-{skill}-{seed}");
        // A reused report folder may still hold saved progress from an earlier run, and the curve
        // needs each seed to begin from nothing.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
        var info = new ProcessStartInfo(WindowProgram.GameProgram())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args =
        [
            "--headless", "--autoplay", "--bot-skill", skill, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            // Outcomes, not levels: enough for every level to take a few tries; the run is ended sooner.
            "--play-levels", (levels * (StuckLosses + 1)).ToString(CultureInfo.InvariantCulture),
            "--mute", "--data-dir", data, "--balance-report", report,
        ];
        // ArgumentList does the quoting, so a path with spaces stays one argument.
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        // The game's --levels takes a table file, unlike this tool's own --levels, which is a
        // count.
        if (table is not null)
        {
            info.ArgumentList.Add("--levels");
            info.ArgumentList.Add(table);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream. Lines starting with "[f " are left out of the
            // error text.
            if (e.Data is not null && !e.Data.StartsWith("[f ", StringComparison.Ordinal))
            {
                // The handler runs on another thread than the one that reads the text at the end.
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        // Standard output is redirected, so it must be drained even though it is dropped: a full
        // pipe would block the game.
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var read = 0;
        var lossesHere = 0;
        var done = false;
        // The timed wait is also the polling interval: a look at the report every 250 ms until the
        // game exits or is done.
        while (!done && !process.WaitForExit(250))
        {
            foreach (var row in NewRows(report, ref read))
            {
                // Counts losses in a row: loss, loss, win gives 1, 2, 0.
                lossesHere = row.Won ? 0 : lossesHere + 1;
                // The |= keeps a stop found in one row from being undone by later rows of the same
                // batch.
                done |= (row.Won && row.Level >= levels) || lossesHere >= StuckLosses;
            }
        }
        // Still running here means the loop stopped it on purpose, so a kill is a normal end and
        // not a problem. Rows past the last level wanted are dropped later by BalanceCurve.
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
            return null;
        }
        // The timed wait can return before the output handlers have finished; the wait without a
        // limit lets the error text become complete.
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"exit {process.ExitCode}: {errors.ToString().Trim()}";
    }

    /// <summary>The rows written since the last look (only whole lines).</summary>
    private static List<BalanceOutcome> NewRows(string report, ref int read)
    {
        var rows = new List<BalanceOutcome>();
        if (!File.Exists(report))
        {
            return rows;
        }
        string text;
        // The game still has the file open for writing, so the reader must allow that sharing.
        using (var stream = new FileStream(report, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
        {
            text = reader.ReadToEnd();
        }
        // For "header, row 1, half of row 2" there are three pieces: the loop parses index 1 and
        // read becomes 2, so the next look starts at row 2, whole by then.
        var lines = text.Split('\n');
        // The last piece is unfinished (or empty after the last newline); the header is skipped.
        for (var i = Math.Max(read, 1); i < lines.Length - 1; i++)
        {
            rows.Add(BalanceOutcome.Parse(lines[i]));
        }
        read = Math.Max(read, lines.Length - 1);
        return rows;
    }

    private static void PrintCurve(BalanceCurve c)
    {
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"balance curve: {c.Skill}, {c.Seeds} seeds, levels 1-{c.Levels}"));
        Console.WriteLine("  levels    seeds  tries  loss%  frames/level  path  upgrades/level  coins  next cost  coins/cost");
        for (var first = 1; first <= c.Levels; first += Window)
        {
            var last = Math.Min(first + Window - 1, c.Levels);
            var tries = c.Rows.Count(r => r.Level >= first && r.Level <= last);
            // Without tries the means would be NaN, so the row says so instead.
            if (tries == 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {first,3}-{last,-3}   none reached"));
                continue;
            }
            var coins = c.MeanCoins(first, last);
            var cost = c.MeanNextCost(first, last);
            // The seeds column counts seeds that won the window's last level, not those that
            // played in it. The last column divides mean coins by mean cost; it is not a mean of
            // ratios.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {first,3}-{last,-3}  {c.SeedsPast(last),5}  {tries,5}  {100 * c.LossRate(first, last),5:0.0}  {c.FramesPerLevel(first, last),12:0}  {c.MeanPath(first, last),4:0.0}  {c.UpgradesPerLevel(first, last),14:0.00}  {coins,5:0}  {cost,9:0}  {coins / cost,10:0.0}"));
        }
    }

    /// <summary>The checks of a lasting challenge, one line each; true when all pass.</summary>
    private static bool PrintChecks(List<BalanceCurve> curves)
    {
        var ok = true;
        // Records a failure without stopping, so the remaining checks are still printed.
        void Check(bool pass, string what)
        {
            ok &= pass;
            Console.WriteLine($"  {(pass ? "pass" : "FAIL")}  {what}");
        }
        Console.WriteLine();
        Console.WriteLine("balance checks:");
        // A skill left out of --skills gets no checks and cannot fail the run.
        if (curves.FirstOrDefault(c => c.Skill == Tuned) is { } good)
        {
            var n = good.Levels;
            Check(good.SeedsShortOf(n) == 0, $"{Tuned}: every seed won level {n} ({good.Seeds - good.SeedsShortOf(n)} of {good.Seeds})");
            var start = good.LossRate(1, Math.Min(10, n));
            Check(start <= 0.15, string.Create(CultureInfo.InvariantCulture, $"{Tuned}: levels 1-10 lose {100 * start:0.0}% (at most 15%)"));
            for (var first = 11; first <= n; first += 10)
            {
                var last = Math.Min(first + 9, n);
                var rate = good.LossRate(first, last);
                // A window nobody reached has a NaN loss rate, which fails both comparisons and so
                // the check.
                Check(rate is >= 0.10 and <= 0.45, string.Create(CultureInfo.InvariantCulture, $"{Tuned}: levels {first}-{last} lose {100 * rate:0.0}% (10% to 45%)"));
            }
            // Start levels of the sliding windows of ten: for 120 levels there are 101, from 11-20
            // to 111-120. Below 20 levels there are none and the check passes.
            var quiet = Enumerable.Range(11, Math.Max(0, n - 19)).Where(l => good.Losses(l, l + 9) == 0).ToList();
            Check(quiet.Count == 0, quiet.Count == 0
                ? $"{Tuned}: every 10 levels in a row from 11 to {n} have a loss (over all seeds)"
                : $"{Tuned}: no loss over all seeds in the 10 levels from {string.Join(", ", quiet.Take(5))}");
            var worst = good.MostLossesPerWin(1, n);
            Check(worst.Losses <= 4, $"{Tuned}: at most {worst.Losses} losses before a win (level {worst.Level}, seed {worst.Seed}; at most 4)");
            var rich = good.Rows.Where(r => r.Level >= 30).OrderByDescending(r => r.Coins / r.NextUpgradeCost).FirstOrDefault();
            // With no row from level 30 on, rich is the all-zero default; the test for 0 avoids
            // 0/0, and the check passes with ratio 0.
            var ratio = rich.NextUpgradeCost == 0 ? 0 : rich.Coins / rich.NextUpgradeCost;
            Check(ratio < 20, string.Create(CultureInfo.InvariantCulture,
                $"{Tuned}: from level 30 the balance is at most {ratio:0.0} x the cheaper next upgrade (level {rich.Level}, seed {rich.Seed}; below 20)"));
            var rho = good.Spearman(1, Math.Min(60, n));
            // Spearman gives NaN for fewer than three levels with outcomes, and that fails here.
            Check(rho >= 0.5, string.Create(CultureInfo.InvariantCulture, $"{Tuned}: Spearman of loss rate with level over 1-60 is {rho:0.00} (at least 0.5)"));
        }
        if (curves.FirstOrDefault(c => c.Skill == Newcomer) is { } casual)
        {
            var last = Math.Min(30, casual.Levels);
            var worst = casual.MostLossesPerWin(1, last);
            var short_ = casual.SeedsShortOf(last);
            // Seeds that fell short are reported first, since MostLossesPerWin also counts losses
            // on a level that was not won. Five losses and then the win make the six tries
            // allowed.
            Check(short_ == 0 && worst.Losses <= 5, short_ > 0
                ? $"{Newcomer}: {short_} of {casual.Seeds} seeds did not win level {last}"
                : $"{Newcomer}: every level 1-{last} won within {worst.Losses + 1} tries (level {worst.Level}, seed {worst.Seed}; within 6)");
        }
        return ok;
    }
}
