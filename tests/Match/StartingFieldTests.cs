using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Scene;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The bots a match starts with, as the game ships them: a new player meets sharks it can eat, sharks of
/// its own size, and a few bigger ones that start far from it.</summary>
public sealed class StartingFieldTests
{
    [Fact]
    public void A_new_player_starts_among_smaller_bots_with_a_few_bigger_ones_far_off()
    {
        var cfg = ShippedConfig();
        float player = SharkBuilder.BuildPlayerTemplate(cfg, 0).GetComponent<PlayerController>()!.scale;
        var start = new Vector2(cfg.PlayerStartX, cfg.PlayerStartZ);

        Assert.True(cfg.Bots.Count(b => b.Scale < player) >= 3, "bots the new player can eat");
        var bigger = cfg.Bots.Where(b => b.Scale > player).ToList();
        Assert.InRange(bigger.Count, 2, 4); // enough that fights matter, few enough to grow first
        Assert.All(cfg.Bots, b => Assert.InRange(b.Scale, 0.5f, 2.6f));
        Assert.All(bigger, b => Assert.True(Vector2.Distance(new Vector2(b.X, b.Z), start) >= 90f, $"a {b.Scale} bot at ({b.X}, {b.Z})"));
    }

    /// <summary>The arena values the game reads: content/arena.json over the built-in ones, through the game's loader.</summary>
    static ArenaConfig ShippedConfig()
    {
        var host = new HeadlessHost();
        host.Engine.Resources.ContentRoot = Quests.QuestArena.ContentFolder;
        return ArenaConfig.Load(host.Engine);
    }
}
