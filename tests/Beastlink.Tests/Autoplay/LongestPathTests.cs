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
        AssertValid(kinds, path);
    }

    /// <summary>A player who sees chains only so far: the limit caps a long region, a shorter best stays.</summary>
    [Theory]
    [InlineData(7, 7, "00000|00000|00000|00000|00000")]
    [InlineData(7, 7, "000..|1.0..|1.0..|000..|.....")]
    [InlineData(3, 7, "000..|.....|11...|.....|.....")]
    [InlineData(1, 1, "00000|00000|00000|00000|00000")]
    public void A_length_limit_stops_at_the_first_path_that_long(int length, int limit, string picture)
    {
        var kinds = Parse(picture);

        var path = new LongestPath(lengthLimit: limit).Find(kinds, new Random(3));

        Assert.Equal(length, path.Count);
        AssertValid(kinds, path);
    }

    /// <summary>
    /// A casual walk: the first one as long as meant, never longer, else the longest walk tried.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, "00000|00000|00000|00000|00000")]
    [InlineData(3, 3, 3, "00000|00000|00000|00000|00000")]
    [InlineData(2, 2, 5, "00.11|.....|22.33|.....|44.55")] // nothing longer than a pair on the board
    [InlineData(1, 1, 4, "01010|23232|01010|23232|01010")]
    [InlineData(0, 0, 4, ".....|.....|.....|.....|.....")]
    [InlineData(4, 4, 4, "0.0.0|0.0.0|00000|.....|11111")]
    [InlineData(3, 3, 5, "000..|.....|.....|1.1.1|.....")] // the one walk of three, however meant
    public void First_path_takes_the_first_decent_walk_up_to_the_length_meant(int shortest, int longest, int meant, string picture)
    {
        var kinds = Parse(picture);

        for (var seed = 0; seed < 20; seed++)
        {
            var path = new FirstPath().Find(kinds, meant, new Random(seed));

            Assert.InRange(path.Count, shortest, longest);
            AssertValid(kinds, path);
        }
    }

    [Fact]
    public void First_path_misses_a_long_chain_that_a_longest_search_finds()
    {
        // A snake of 17 dots: a walk of at most 5 never takes it all.
        var kinds = Parse("00000|11110|00000|01111|00000");

        Assert.Equal(17, new LongestPath().Find(kinds, new Random(1)).Count);
        Assert.All(Enumerable.Range(0, 20), s => Assert.InRange(new FirstPath().Find(kinds, 5, new Random(s)).Count, 3, 5));
    }

    private static void AssertValid(int?[,] kinds, IReadOnlyList<(int Row, int Column)> path)
    {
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
