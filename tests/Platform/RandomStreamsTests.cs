namespace SharkArena.Tests.Platform;

/// <summary>Each system draws from its own stream of the run's seed, so one system's draws never move another's.</summary>
public sealed class RandomStreamsTests
{
    static float[] Draw(GameRandom random, int count) => Enumerable.Range(0, count).Select(_ => random.value).ToArray();

    [Fact]
    public void Draws_of_the_ads_and_the_effects_leave_the_rules_and_the_bots_as_they_were()
    {
        var quiet = new Engine(seed: 7);
        var busy = new Engine(seed: 7);
        Draw(busy.RandomFor(RandomStreams.Ads), 50);
        Draw(busy.RandomFor(RandomStreams.Effects), 13);

        Assert.Equal(Draw(quiet.Random, 20), Draw(busy.Random, 20));
        Assert.Equal(Draw(quiet.RandomFor(RandomStreams.Bots), 20), Draw(busy.RandomFor(RandomStreams.Bots), 20));
    }

    [Fact]
    public void Streams_differ_by_system_and_seed_and_are_the_same_in_every_process()
    {
        var engine = new Engine(seed: 7);
        Assert.Same(engine.Random, engine.RandomFor(RandomStreams.Rules));
        Assert.NotEqual(Draw(engine.RandomFor(RandomStreams.Ads), 5), Draw(engine.RandomFor(RandomStreams.Bots), 5));
        Assert.NotEqual(Draw(new Engine(seed: 7).RandomFor(RandomStreams.Ads), 5), Draw(new Engine(seed: 8).RandomFor(RandomStreams.Ads), 5));
        // Pinned: a hash that changed between processes (string.GetHashCode does) would break repeated runs.
        Assert.Equal(
            [RandomStreams.SeedFor(7, "ads"), RandomStreams.SeedFor(8, "ads"), RandomStreams.SeedFor(7, "bots")],
            [PinnedAds7, PinnedAds8, PinnedBots7]);
    }

    const int PinnedAds7 = 353629196, PinnedAds8 = 113965405, PinnedBots7 = 402217840;
}
