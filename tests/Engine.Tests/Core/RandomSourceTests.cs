/*
 * Checks RandomSource for a repeatable stream, for its ranges and for refused bounds, and that a
 * World seeds its own source from its options. The seeds are fixed, so each run draws the same
 * numbers and the tolerance checks cannot fail by chance.
 */
namespace Parapet.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    /// <summary>
    /// NextDouble carries the top 53 of the 64 bits, so scaling it by 2^53 must give the first
    /// output shifted right by 64 - 53 = 11.
    /// </summary>
    [Fact]
    public void A_seed_draws_the_published_SplitMix64_stream_again_after_a_reseed()
    {
        // 0xE220A8397B1DCDAF is the generator's first output from 0; the whole numbers were worked out apart from this code.
        Assert.Equal(0xE220A8397B1DCDAFUL >> 11, (ulong)(new RandomSource(0).NextDouble() * (1UL << 53)));
        var random = new RandomSource(1);
        int[] first = [566, 745, 971, 444, 444, 762];
        Assert.Equal(first, first.Select(_ => random.Next(1000)));

        // A draw in between moves the stream on, so the match below depends on the reseed.
        random.NextSingle();
        random.Reseed(1);
        Assert.Equal(first, first.Select(_ => random.Next(1000)));
        random.Reseed(2);
        Assert.NotEqual(first, first.Select(_ => random.Next(1000)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(7, 7)]
    public void A_whole_number_lies_in_its_range_and_every_value_of_a_small_one_comes_up_about_as_often(int min, int max)
    {
        var random = new RandomSource(3);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 30_000; i++)
        {
            int drawn = random.Next(min, max);
            // An empty range such as 7 to 7 gives min; Math.Max keeps the upper bound from
            // dropping to 6.
            Assert.InRange(drawn, min, Math.Max(min, max - 1));
            counts[drawn] = counts.GetValueOrDefault(drawn) + 1;
        }
        // The width is taken as a long because the full int range overflows an int. For -5 to 5
        // each value is expected 3000 times, within 2850 to 3150; one that never came up would
        // push the other nine to about 3333.
        if ((long)max - min is > 0 and <= 10)
            Assert.All(counts.Values, count => Assert.InRange(count, 30_000 / (max - min) * 0.95, 30_000 / (max - min) * 1.05));
    }

    [Fact]
    public void Fractions_lie_in_zero_to_one_and_bounds_below_zero_are_refused()
    {
        var random = new RandomSource(4);
        for (int i = 0; i < 10_000; i++)
        {
            // Both upper bounds are the largest value below 1 in their type.
            Assert.InRange(random.NextSingle(), 0f, 0.99999994f);
            Assert.InRange(random.NextDouble(), 0.0, 0.9999999999999999);
        }
        Assert.Equal(0, random.Next(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(2, 1));
    }

    [Fact]
    public void A_world_draws_from_its_options_seed_whatever_ran_before_it()
    {
        string folder = Path.Combine(Path.GetTempPath(), "parapet-tests", Guid.NewGuid().ToString("N"));
        int[] Draws(int? seed)
        {
            var options = new WorldOptions(new GameFolders(folder, folder), new VirtualRealTime());
            using var world = new World(seed is { } s ? options with { RandomSeed = s } : options);
            return [world.Random.Next(100), world.Random.Next(100), world.Random.Next(100)];
        }

        try
        {
            Assert.Equal(Draws(null), Draws(WorldOptions.DefaultRandomSeed));
            Assert.Equal(Draws(9), Draws(9));
            Assert.NotEqual(Draws(9), Draws(10));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
