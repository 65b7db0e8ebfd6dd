/*
 * Checks how a plan multiplies pilots, setting values and repeats into a list of matches, and how
 * that list is split into shards for separate runs. All the plan tests use the one built by Plan,
 * whose sizes 7, 3, 2 and 3 make every expected count a simple product. The last test covers the
 * text form of a shard number on the command line.
 */
using SharkArena.Lab;

namespace SharkArena.Tests.Lab;

public class LabPlanTests
{
    /// <summary>
    /// Two settings with two and three values give six combinations. With three pilots and seven
    /// repeats that is 126 matches.
    /// </summary>
    static LabPlan Plan(int matches = 7) =>
        new(matches, ["naive", "casual", "hunter"], [("GameplayTime", ["30", "60"]), ("RewardMultiplier", ["2", "3", "4"])], baseSeed: 5);

    [Fact]
    public void A_plan_holds_every_pilot_and_combination_of_values_and_the_kth_matches_share_a_seed()
    {
        var plan = Plan();
        Assert.Equal(7 * 3 * 2 * 3, plan.Matches.Count);
        Assert.Equal(Enumerable.Range(0, plan.Matches.Count), plan.Matches.Select(m => m.Index));
        Assert.Equal(3 * 2 * 3, plan.Matches.Select(m => (m.Pilot, m.SettingsText)).Distinct().Count());
        Assert.Contains(plan.Matches, m => m.SettingsText == "GameplayTime=60;RewardMultiplier=4");
        // Pilots and settings meet the same arenas: one seed per k, seven in all.
        Assert.Equal(7, plan.Matches.Select(m => m.Seed).Distinct().Count());
        // Each of the seven seeds serves 3 pilots * 6 combinations = 18 matches, so differences
        // between them do not come from different arenas. The next line builds the plan again to
        // show that the base seed fixes it.
        Assert.All(plan.Matches.GroupBy(m => m.Seed), g => Assert.Equal(18, g.Count()));
        Assert.Equal(Plan().Matches, plan.Matches, (a, b) => a.Seed == b.Seed && a.SettingsText == b.SettingsText && a.Pilot == b.Pilot);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(500)]
    public void The_shards_of_a_plan_cover_every_match_exactly_once(int of)
    {
        var plan = Plan();
        var played = Enumerable.Range(1, of).SelectMany(i => plan.Shard(i, of)).Select(m => m.Index).ToList();
        // Order keeps duplicates, so a match in two shards fails here just as a missing one does.
        // With 500 shards for 126 matches many shards are empty, which has to work too.
        Assert.Equal(plan.Matches.Select(m => m.Index), played.Order());
    }

    [Theory]
    [InlineData("2/5", true, 2, 5)]
    [InlineData("1/1", true, 1, 1)]
    [InlineData("0/5", false, 0, 0)]
    [InlineData("6/5", false, 0, 0)]
    [InlineData("-1/5", false, 0, 0)]
    [InlineData("2/0", false, 0, 0)]
    [InlineData("2", false, 0, 0)]
    [InlineData("a/b", false, 0, 0)]
    public void A_shard_is_written_i_of_n_from_one(string text, bool ok, int shard, int of)
    {
        // The shard number runs from 1 to n, so 0/5 and 6/5 are both refused, as is a count of
        // zero. The numbers are compared only on success.
        Assert.Equal(ok, RunCommand.TryShard(text, out int i, out int n));
        if (ok) Assert.Equal((shard, of), (i, n));
    }
}
