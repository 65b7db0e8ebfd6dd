using SharkArena.Game.Autoplay;
using SharkArena.Game.Replay;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Replay;

/// <summary>A match recorded headless plays again, alone, to the same final state.</summary>
public sealed class RecordReplayTests
{
    static string ContentRoot => Quests.QuestArena.ContentFolder;

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Each_match_of_a_soak_replays_alone_to_the_line_it_printed(int seed)
    {
        var lines = new List<string>();
        var records = new List<ReplayRecord>();
        MatchRecorder? recorder = null;
        void Kept(string line)
        {
            lines.Add(line);
            records.Add(recorder!.LastRecord!);
        }
        using (var arena = new ServiceArena(seed, beforeLoad: e =>
        {
            e.Resources.ContentRoot = ContentRoot;
            recorder = MatchRecorder.Attach(e, null, Kept);
        }))
        {
            var soak = Soak.Run(arena.Host, 2);
            Assert.Equal(0, soak.Exceptions);
        }
        Assert.True(lines.Count >= 2, string.Join("\n", lines));
        Assert.Equal(lines.Count, records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            Assert.True(records[i].StepCount > 60 * 20, $"match {i} was played: {lines[i]}");
            var decoded = ReplayFormat.Decode(ReplayFormat.Encode(records[i]), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
            Assert.Equal(lines[i], ReplayRun.PlayThrough(decoded, ContentRoot));
        }
    }
}
