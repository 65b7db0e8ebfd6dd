/*
 * Lets the autoplayer run the real arena and checks that quests are claimed along the way, once
 * from a new quest file and once from a damaged one. Each test builds an arena, hands its host to
 * the soak runner, and compares the returned tallies with the store or the quest file.
 */
using Quest;
using SharkArena.Game.Autoplay;

namespace SharkArena.Tests.Quests;

public class QuestAutoplayTests
{
    [Fact]
    public void Autoplay_claims_quests_between_matches_and_the_file_holds_the_counters_it_reached()
    {
        using var a = new QuestArena();
        var result = Soak.Run(a.Host, 2);
        Assert.Equal(0, result.Exceptions);
        Assert.True(result.QuestsClaimed >= 2, result.ToString());
        Assert.Equal(result.CoinsExpected, result.CoinsStored);
        Assert.Contains($"quests_claimed={result.QuestsClaimed} tiles_opened=", result.ToString());
        a.Host.Step(); // the fresh scene loads what the last one saved as it went
        var stored = QuestFileFormat.Read(File.ReadAllBytes(a.SavePath), out _)!;
        var q = a.Quests;
        Assert.True(q.TotalScore > 0);
        // Pairs live counters with their file slots: 0 and 1 hold the score and kill chain
        // positions, 4 and 5 the two totals, 8 the session score.
        Assert.Equal(new[] { q.ScoreQuestsIndex, q.KillQuestsIndex, q.TotalScore, q.TotalKillCount, q.SessionScore },
            new[] { stored[0], stored[1], stored[4], stored[5], stored[8] });
    }

    [Fact]
    public void Autoplay_over_a_damaged_quest_file_claims_what_the_fresh_counters_allow_and_goes_on_playing()
    {
        using var a = new QuestArena(beforeLoad: folder => File.WriteAllBytes(Path.Combine(folder, Delvo_QuestData_QuestSaver.FileName), [1, 2, 3]),
            store: s =>
            {
                // Sets six unlock flags before the scene loads; the starting shark is not counted,
                // which leaves five.
                for (int n = 0; n < 6; n++) s.SetInt(SharkArena.Game.ShopPanelUpgrade.getKeyName(n), 1);
            });
        var result = Soak.Run(a.Host, 1);
        Assert.Equal(0, result.Exceptions);
        Assert.True(result.QuestsClaimed >= 4, result.ToString()); // five sharks owned: the first unlock quests at once
        Assert.True(File.Exists(a.SavePath));
    }
}
