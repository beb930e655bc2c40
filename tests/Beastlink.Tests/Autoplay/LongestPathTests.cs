using Beastlink.Autoplay;

namespace Beastlink.Tests.Autoplay;

public sealed class LongestPathTests
{
    /// <summary>Grids as rows top first: a digit is a dot of that kind, '.' no dot.</summary>
    [Theory]
    [InlineData(0, ".....|.....|.....|.....|.....")]
    [InlineData(1, "01010|23232|01010|23232|01010")] // no two neighbours share a kind
    [InlineData(2, "00...|.....|.....|.....|.....")]
    [InlineData(2, "0....|.0...|.....|.....|.....")] // a diagonal step
    [InlineData(1, "0.0..|.....|.....|.....|.....")] // two cells apart
    [InlineData(8, "000..|1.0..|1.0..|000..|.....")] // a hook
    [InlineData(8, "1.1.1|.000.|.010.|.000.|1.1.1")] // a ring round a dot of another kind
    [InlineData(16, "11111|12221|12021|12221|11111")]
    [InlineData(25, "00000|00000|00000|00000|00000")]
    [InlineData(10, "0.0.0|0.0.0|00000|.....|11111")] // a comb: only two teeth, and a detour via the middle one
    public void Finds_a_longest_path_of_one_kind_through_neighbours(int length, string picture)
    {
        var kinds = Parse(picture);

        var path = new LongestPath().Find(kinds, new Random(3));

        Assert.Equal(length, path.Count);
        Assert.Equal(path.Count, path.Distinct().Count());
        for (var i = 1; i < path.Count; i++)
        {
            Assert.Equal(kinds[path[0].Row, path[0].Column], kinds[path[i].Row, path[i].Column]);
            Assert.InRange(Math.Abs(path[i].Row - path[i - 1].Row), 0, 1);
            Assert.InRange(Math.Abs(path[i].Column - path[i - 1].Column), 0, 1);
        }
    }

    [Fact]
    public void Same_random_seed_picks_the_same_path_among_equals()
    {
        var kinds = Parse("00.11|.....|22.33|.....|44.55");

        var a = new LongestPath().Find(kinds, new Random(5)).ToList();
        var b = new LongestPath().Find(kinds, new Random(5)).ToList();
        var picks = Enumerable.Range(0, 20).Select(s => new LongestPath().Find(kinds, new Random(s))[0]).Distinct().Count();

        Assert.Equal(a, b);
        Assert.True(picks > 1, "the seed should decide between paths of equal length");
    }

    private static int?[,] Parse(string picture)
    {
        var rows = picture.Split('|');
        var kinds = new int?[rows.Length, rows[0].Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[0].Length; c++)
            {
                var ch = rows[rows.Length - 1 - r][c];
                kinds[r, c] = ch == '.' ? null : ch - '0';
            }
        }
        return kinds;
    }
}
