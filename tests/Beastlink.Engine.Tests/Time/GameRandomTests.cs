/*
 * Checks the ranges and the repeatability of GameRandom. The seeds are fixed, so a run draws the
 * same numbers each time and the tests over 2000 draws cannot fail by chance.
 */
namespace Beastlink.Engine.Tests.Time;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-5, 5)]
    [InlineData(2, 3)]
    public void Integers_fall_in_the_half_open_range_and_reach_both_ends(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }

        // Every draw was in range, so the set reaches this size only if each value came up: -5 to
        // 4 makes ten, and the range 2 to 3 holds just 2.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    /// <summary>
    /// A maximum at or below the minimum does not throw: Range(4, 1) gives 4.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void An_empty_integer_range_gives_its_minimum(int min, int maxExclusive) =>
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));

    /// <summary>
    /// Unlike the integer form, the float form may return its maximum, so both bounds are allowed
    /// here, as they are for Value.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f)]
    [InlineData(-2f, -1f)]
    [InlineData(-5f, 4f)]
    public void Floats_fall_in_the_closed_range(float min, float max)
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseed_restarts_it()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToList draws the numbers now. Left lazy, the query would draw afresh from a at each
        // comparison and the expected sequence would change.
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToList();

        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => new GameRandom(43).Range(0, 1000)));
    }
}
