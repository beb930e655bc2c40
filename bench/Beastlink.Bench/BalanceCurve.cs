using System.Globalization;

namespace Beastlink.Bench;

/// <summary>One row of a balance report: one level outcome of one seeded run.</summary>
internal readonly record struct BalanceOutcome(
    int Level, int Record, int Seed, bool Won, int Frames, double MeanPath, double Coins,
    string Skill, int HealthUpgrades, int DamageUpgrades, int NextUpgradeCost)
{
    /// <summary>A data row of the game's --balance-report CSV (the header names the columns in this order).</summary>
    public static BalanceOutcome Parse(string line)
    {
        var f = line.Split(',');
        static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
        return new BalanceOutcome(I(f[0]), I(f[1]), I(f[2]), f[3] == "1", I(f[4]), D(f[5]), D(f[6]), f[7], I(f[8]), I(f[9]), I(f[10]));
    }
}

/// <summary>
/// The difficulty curve of one skill over many seeds: per level the loss rate and the tries a win
/// took, per window of levels the figures the table is tuned by, and the checks a lasting
/// challenge has to pass. Only levels up to <see cref="Levels"/> count.
/// </summary>
internal sealed class BalanceCurve
{
    private readonly List<BalanceOutcome> _rows;

    public BalanceCurve(string skill, int levels, IEnumerable<BalanceOutcome> rows)
    {
        Skill = skill;
        Levels = levels;
        _rows = [.. rows.Where(r => r.Level <= levels)];
        Seeds = _rows.Select(r => r.Seed).Distinct().Count();
    }

    public string Skill { get; }

    public int Levels { get; }

    public int Seeds { get; }

    public IEnumerable<BalanceOutcome> Rows => _rows;

    /// <summary>Losses over outcomes for the levels first..last, pooled over the seeds; NaN with no outcome.</summary>
    public double LossRate(int first, int last)
    {
        var window = _rows.Where(r => r.Level >= first && r.Level <= last).ToList();
        return window.Count == 0 ? double.NaN : window.Count(r => !r.Won) / (double)window.Count;
    }

    public int Losses(int first, int last) => _rows.Count(r => r.Level >= first && r.Level <= last && !r.Won);

    /// <summary>Seeds that won level <paramref name="level"/>.</summary>
    public int SeedsPast(int level) => _rows.Where(r => r.Level == level && r.Won).Select(r => r.Seed).Distinct().Count();

    /// <summary>Frames of every attempt at the levels first..last over the levels won there: what a level costs a player.</summary>
    public double FramesPerLevel(int first, int last)
    {
        var window = _rows.Where(r => r.Level >= first && r.Level <= last).ToList();
        var won = window.Count(r => r.Won);
        return won == 0 ? double.NaN : window.Sum(r => (double)r.Frames) / won;
    }

    public double MeanPath(int first, int last) => Mean(_rows.Where(r => r.Level >= first && r.Level <= last).Select(r => r.MeanPath));

    public double MeanCoins(int first, int last) => Mean(_rows.Where(r => r.Level >= first && r.Level <= last).Select(r => r.Coins));

    public double MeanNextCost(int first, int last) => Mean(_rows.Where(r => r.Level >= first && r.Level <= last).Select(r => (double)r.NextUpgradeCost));

    /// <summary>Upgrades bought per level won over the window, from the counts at each seed's wins.</summary>
    public double UpgradesPerLevel(int first, int last)
    {
        var total = 0;
        var levels = 0;
        foreach (var seed in _rows.GroupBy(r => r.Seed))
        {
            var wins = seed.Where(r => r.Won).OrderBy(r => r.Level).ToList();
            var before = wins.LastOrDefault(r => r.Level < first);
            var end = wins.LastOrDefault(r => r.Level <= last);
            if (end.Level < first)
            {
                continue;
            }
            var start = before.Level == 0 ? 0 : before.HealthUpgrades + before.DamageUpgrades;
            total += end.HealthUpgrades + end.DamageUpgrades - start;
            levels += end.Level - Math.Max(before.Level, first - 1);
        }
        return levels == 0 ? double.NaN : total / (double)levels;
    }

    /// <summary>The most losses one seed took before winning one level, with that level and seed.</summary>
    public (int Losses, int Level, int Seed) MostLossesPerWin(int first, int last)
    {
        var worst = (Losses: 0, Level: 0, Seed: 0);
        foreach (var tries in _rows.Where(r => r.Level >= first && r.Level <= last).GroupBy(r => (r.Seed, r.Level)))
        {
            var losses = tries.Count(r => !r.Won);
            if (losses > worst.Losses)
            {
                worst = (losses, tries.Key.Level, tries.Key.Seed);
            }
        }
        return worst;
    }

    /// <summary>Seeds that did not win every level first..last (they stopped before or were stuck).</summary>
    public int SeedsShortOf(int last) => Seeds - SeedsPast(last);

    /// <summary>Rank correlation of the per-level loss rate with the level over first..last (levels with outcomes only).</summary>
    public double Spearman(int first, int last)
    {
        var levels = Enumerable.Range(first, last - first + 1).Where(l => _rows.Any(r => r.Level == l)).ToArray();
        if (levels.Length < 3)
        {
            return double.NaN;
        }
        var rates = levels.Select(l => LossRate(l, l)).ToArray();
        return Pearson(Ranks(levels.Select(l => (double)l).ToArray()), Ranks(rates));
    }

    /// <summary>Ranks from 1, ties sharing their mean rank.</summary>
    internal static double[] Ranks(double[] values)
    {
        var order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Length];
        for (var i = 0; i < order.Length;)
        {
            var j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]])
            {
                j++;
            }
            for (var k = i; k <= j; k++)
            {
                ranks[order[k]] = (i + j) / 2.0 + 1;
            }
            i = j + 1;
        }
        return ranks;
    }

    private static double Pearson(double[] x, double[] y)
    {
        var mx = x.Average();
        var my = y.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }
        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    private static double Mean(IEnumerable<double> values)
    {
        var list = values.ToList();
        return list.Count == 0 ? double.NaN : list.Average();
    }
}
